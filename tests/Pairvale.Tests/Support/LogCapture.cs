/*
 * Attaches itself to the log on construction and keeps each message with its level. Write and
 * Lines share one lock, and Lines returns a copy that later messages do not change.
 */
using Pairvale.Engine;

namespace Pairvale.Tests;

/// <summary>Collects log lines while attached; detach by disposing.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate) return lines.ToList();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}
