/*
 * Registers itself as a log sink on construction and keeps each message, without its level, until
 * Dispose detaches it; Lines returns a copy taken under the lock.
 */
using Pairvale.Engine;

namespace Pairvale.Tests.Level;

/// <summary>Collects log lines while attached.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<string> lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
