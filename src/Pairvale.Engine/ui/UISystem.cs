namespace Pairvale.Engine;

/// <summary>
/// The UI's part of a frame, run once per frame after input is read and before Update: the
/// overlay is cleared, then the pointer and typing are routed (layout is computed on demand from
/// the current values, so it is always up to date when the hit-test reads it). A second call in
/// the same frame of the same loop does nothing.
/// </summary>
public static class UISystem
{
    private static GameLoop? lastLoop;
    private static long lastFrame = -1;

    public static void Update()
    {
        var loop = GameLoop.Current;
        var frame = GameTime.FrameCount;
        if (loop is not null && loop == lastLoop && frame == lastFrame) return;
        lastLoop = loop;
        lastFrame = frame;
        Overlay.Clear();
        EventSystem.Current.Process();
    }
}
