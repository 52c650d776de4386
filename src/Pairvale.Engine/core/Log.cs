namespace Pairvale.Engine;

/// <summary>
/// The debug log. Lines go to every attached sink; with no sink attached they are dropped,
/// so headless tests stay quiet unless they capture.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Analytics and ad callbacks may log from other threads; a copy keeps the loop safe.
        ILogSink[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current) sink.Write(level, message);
    }
}
