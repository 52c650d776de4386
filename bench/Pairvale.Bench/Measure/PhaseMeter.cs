using System.Diagnostics;

namespace Pairvale.Bench.Measure;

/// <summary>
/// Splits each frame of a loop by the phase the loop says it is in: at every phase change the time
/// and the bytes this thread allocated since the last change go to the phase that ended. Records
/// into storage made up front, so measuring allocates nothing itself.
/// </summary>
public sealed class PhaseMeter
{
    private readonly FrameSample[] samples;
    private FrameSample current;
    private FramePhase phase;
    private long mark;
    private long markBytes;
    private long frameStart;

    public PhaseMeter(int capacity) => samples = new FrameSample[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<FrameSample> Samples => samples.AsSpan(0, Count);

    public void Attach(GameLoop loop) => loop.PhaseBegins = Begin;

    public static void Detach(GameLoop loop) => loop.PhaseBegins = null;

    public void Clear() => Count = 0;

    /// <summary>Call right before the frame runs.</summary>
    public void StartFrame()
    {
        current = default;
        phase = FramePhase.Logic;
        frameStart = mark = Stopwatch.GetTimestamp();
        markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call right after the frame ran (the backend's end of frame included, when it has one).</summary>
    public void EndFrame(double gameSeconds, bool pouring)
    {
        Begin(FramePhase.Logic);
        current.Ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        current.Seconds = gameSeconds;
        current.Pouring = pouring;
        if (Count < samples.Length) samples[Count++] = current;
    }

    /// <summary>Adds drawing time measured outside the frame to an earlier frame (see the window bench's blocks).</summary>
    public void AddDrawTime(int frame, double ms)
    {
        if (frame < 0 || frame >= Count) return;
        samples[frame].Ms += ms;
        samples[frame].PhaseMs[(int)FramePhase.Draw] += ms;
    }

    private void Begin(FramePhase next)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        current.Bytes[(int)phase] += bytes - markBytes;
        current.PhaseMs[(int)phase] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        phase = next;
        mark = now;
        markBytes = bytes;
    }
}
