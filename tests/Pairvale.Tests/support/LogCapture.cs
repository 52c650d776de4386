
namespace Pairvale.Tests;

/// <summary>
/// Records the log lines written by the test that created it (and the tasks it starts). The log
/// is global, so lines from other tests' flows are left out.
/// </summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private static readonly AsyncLocal<LogCapture?> owner = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        owner.Value = this;
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (lines) return lines.Select(l => l.Message).ToArray();
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> About(string text)
    {
        lock (lines) return lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).ToArray();
    }

    public void Write(LogLevel level, string message)
    {
        if (owner.Value != this) return;
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}
