using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pairvale.Engine;

namespace Pairvale.Bench;

/// <summary>
/// A scene the size of a busy level screen: 1,000 idle components, 200 running tweens and 100
/// routines waiting on timers, run one 1/60 s frame at a time.
/// </summary>
public class HeadlessFrame
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < 1000; i++) new SceneObject($"idle {i}").AddComponent<IdleComponent>();
        for (var i = 0; i < 200; i++)
        {
            var t = new SceneObject($"tweened {i}").Transform;
            t.DoMove(new Vector3(i % 7, 1, i % 5), 1f + i % 3).SetLoops(-1, LoopType.Yoyo);
        }

        var owner = new SceneObject("routines").AddComponent<IdleComponent>();
        for (var i = 0; i < 100; i++) owner.StartRoutine(Waiting(i));

        // Settle first allocations (Start, first tween steps, lists growing) before measuring.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame() => host.RunFrame();

    private static IEnumerator Waiting(int i)
    {
        var wait = new WaitForSeconds(0.5f + i % 10 * 0.1f);
        while (true) yield return wait;
    }
}
