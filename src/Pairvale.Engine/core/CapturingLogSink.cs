/*
 * Collects log entries in memory in the order they are written, with one lock around each access
 * to the list so threads can log while another reads.
 */
namespace Pairvale.Engine.Core;

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // A copy, so a caller can enumerate it while writes go on; later entries don't appear
            // in it.
            lock (gate) return entries.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    public List<string> Messages(LogLevel level)
    {
        var result = new List<string>();
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Level == level) result.Add(e.Message);
            }
        }

        return result;
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
