namespace Pairvale.Bench.Measure;

/// <summary>One frame: its time and what the main thread allocated in it, by phase (indexed by <see cref="Pairvale.Engine.Core.FramePhase"/>).</summary>
public struct FrameSample
{
    public double Seconds;
    public double Ms;
    public bool Pouring;
    public PhaseValues Bytes;
    public PhaseValues PhaseMs;
}
