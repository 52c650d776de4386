namespace Pairvale.Engine.Core;

/// <summary>
/// The debug log. Lines go to the process's sinks (the console, the log file) and to the sinks of
/// the loop current where they are written (a host's capture, so side-by-side hosts each hear
/// their own); with no sink attached they are dropped, so headless tests stay quiet unless they capture.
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
        if (GameLoop.Current is not { } loop) return;
        var own = loop.LogSinks;
        for (var i = 0; i < own.Length; i++) own[i].Write(level, message);
    }
}
