
namespace Pairvale.Engine.Tests.Physics;

/// <summary>Captures what a loop logs for the length of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly CapturingLogSink sink = new();
    private readonly GameLoop loop;

    public LogCapture(GameLoop loop)
    {
        this.loop = loop;
        loop.AddLogSink(sink);
    }

    public List<string> Errors => sink.Messages(LogLevel.Error);

    public void Dispose() => loop.RemoveLogSink(sink);
}
