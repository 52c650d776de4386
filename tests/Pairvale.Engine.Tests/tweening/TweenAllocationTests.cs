/*
 * Guards the tween update against garbage: 200 tweens of mixed kinds run for 300 frames without
 * allocating a byte on this thread.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests;

public class TweenAllocationTests : TweenTestBase
{
    [Fact]
    public void Two_hundred_running_tweens_advance_without_allocating()
    {
        var values = new float[100];
        for (var i = 0; i < 100; i++)
        {
            // Copied because the lambdas would otherwise share i, which ends at 100, outside the
            // array.
            var index = i;
            var item = new SceneObject($"Item {i}").Transform;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 1000f).SetLoops(-1, LoopType.Yoyo);
            if (i % 4 == 0) item.DoMove(new Vector3(i, 1f, 0f), 1000f);
            else if (i % 4 == 1) item.DoRotateBy(new Vector3(0f, 360f, 0f), 1f).SetLoops(-1);
            else if (i % 4 == 2) item.DoShakeRotation(1000f, 20f);
            else Tweens.Sequence().Append(item.DoScale(2f, 500f)).Append(item.DoLocalJump(Vector3.One, 1f, 2, 500f)).SetLoops(-1);
        }

        // One-off start costs fall in these frames, before measuring begins.
        for (var i = 0; i < 10; i++) Engine.Update(1f / 60f, 1f / 60f);
        // One value tween and one item tween per pass; a sequence counts once.
        Assert.Equal(200, Engine.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Engine.Update(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
