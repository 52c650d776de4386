namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// The UI's part of a frame, run once per frame after input is read and before Update: the
/// overlay is cleared, then the pointer and typing are routed (layout is computed on demand from
/// the current values, so it is always up to date when the hit-test reads it). A second call in
/// the same frame of the same loop does nothing; without a loop there is no UI to run.
/// </summary>
public static class UISystem
{
    public static void Update()
    {
        if (GameLoop.Current is not { } loop) return;
        var frame = loop.Clock.FrameCount;
        if (frame == loop.UiFrame) return;
        loop.UiFrame = frame;
        loop.OverlayLabels.Clear();
        loop.Events.Process();
    }
}
