using Pairvale.Engine;

namespace Pairvale.Engine.Tests.Physics;

/// <summary>Captures the log for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly CapturingLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public List<string> Errors => sink.Messages(LogLevel.Error);

    public void Dispose() => Log.RemoveSink(sink);
}
