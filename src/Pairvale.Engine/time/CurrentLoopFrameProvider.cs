using R3;

namespace Pairvale.Engine.Time;

using Pairvale.Engine.Core;

/// <summary>
/// R3's default frame source: hands each request to the frames of the loop current where it is made,
/// so two loops running side by side (two hosts in one process) never share frame work.
/// </summary>
public sealed class CurrentLoopFrameProvider : FrameProvider
{
    public static readonly CurrentLoopFrameProvider Instance = new();

    private CurrentLoopFrameProvider()
    {
    }

    private static FrameProvider Target =>
        GameLoop.Current?.Clock.Frames ?? throw new InvalidOperationException("No game loop is running here to give frames.");

    public override long GetFrameCount() => GameLoop.Current?.Clock.Frames.GetFrameCount() ?? 0;

    public override void Register(IFrameRunnerWorkItem callback) => Target.Register(callback);
}
