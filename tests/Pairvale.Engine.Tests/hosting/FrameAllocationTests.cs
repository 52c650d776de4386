/*
 * Measures the managed bytes allocated by frames in which 1000 components update and 100 routines
 * wait, and expects exactly zero.
 */
using System.Collections;

namespace Pairvale.Engine.Tests;

public sealed class FrameAllocationTests : IDisposable
{
    /// <summary>
    /// Outlasts the 720 frames run here, so no routine resumes during the measurement.
    /// </summary>
    private static readonly WaitForSeconds LongWait = new(1000f);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Idle_frames_allocate_nothing()
    {
        var waiting = 0;
        for (var i = 0; i < 1000; i++)
        {
            var c = new SceneObject($"idle {i}").AddComponent<Idle>();
            if (i % 10 == 0) c.StartRoutine(Waiting());
        }

        // Warms up first, so start-up work and one-time allocations fall outside the measured 600
        // frames.
        host.RunFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100, host.Loop.Routines.Count);
        Assert.Equal(0, waiting);

        IEnumerator Waiting()
        {
            yield return LongWait;
            waiting++;
        }
    }

    private sealed class Idle : Component
    {
        protected internal override void Update() { }
    }
}
