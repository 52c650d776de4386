namespace Pairvale.Engine;

/// <summary>
/// The debug log. Lines go to every attached sink; with no sink attached they are dropped,
/// so headless tests stay quiet unless they capture.
/// </summary>
public static class Log
{
    private static readonly object gate = new();

    // Replaced on change, so writers (some on other threads) read a stable array without locking.
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => s != sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = Volatile.Read(ref sinks);
        for (var i = 0; i < current.Length; i++) current[i].Write(level, message);
    }
}
