/*
 * Checks that a host's loop moves tweens forward with its frames, following time scale, object
 * destruction and loop ownership. Each test starts tweens on transforms, runs simulated seconds
 * and reads the resulting pose.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Hosting;

public sealed class LoopTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void At_time_scale_zero_scaled_tweens_hold_while_unscaled_ones_run()
    {
        var scaled = new SceneObject("scaled").Transform;
        var unscaled = new SceneObject("unscaled").Transform;
        scaled.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so a time scale of 0 does not stop it.
        unscaled.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(true);
        GameTime.TimeScale = 0;

        host.RunSeconds(0.5);

        Assert.Equal(0f, scaled.Position.X);
        // Half of a linear 1 s move to 10 is 5; the margin allows for frame rounding.
        Assert.InRange(unscaled.Position.X, 4.5f, 5.5f);

        GameTime.TimeScale = 1;
        // The paused tween made no progress, so it needs its full second from here.
        host.RunSeconds(1.1);
        Assert.Equal(10f, scaled.Position.X);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_stop_and_others_go_on()
    {
        var doomed = new SceneObject("doomed").Transform;
        var other = new SceneObject("other").Transform;
        doomed.DoMove(new Vector3(10, 0, 0), 1f);
        other.DoMove(new Vector3(10, 0, 0), 1f);
        host.RunFrames(2);

        // Destroyed in mid-move, so the loop meets a running tween whose target is gone.
        SceneObject.Destroy(doomed.SceneObject);
        host.RunSeconds(1.1);

        Assert.False(Tweens.IsTweening(doomed));
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Each_loop_drives_its_own_tweens()
    {
        Assert.Same(host.Loop.TweenEngine, Tweens.Engine);
        var moved = new SceneObject("moved").Transform;
        moved.DoScale(2f, 0.5f);

        host.RunSeconds(0.6);

        Assert.Equal(new Vector3(2), moved.LocalScale);
    }
}
