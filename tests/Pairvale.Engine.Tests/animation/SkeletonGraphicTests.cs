/*
 * Checks that a SkeletonGraphic advances its AnimationState with the host's frames of 0.1 s and
 * exposes the current animation name and normalized time for drawing. Tests set an animation on
 * track 0, run the host, then read those two values.
 */
namespace Pairvale.Engine.Tests.Animation;

public sealed class SkeletonGraphicTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1);

    private static SkeletonGraphic NewPiggy() =>
        new SceneObject("Piggy").AddComponent<SkeletonGraphic>()
            .AddAnimation("normal", 1f)
            .AddAnimation("getcoin", 0.5f);

    [Fact]
    public void PlaysOnGameTimeAndShowsTheBackendWhatToDraw()
    {
        var piggy = NewPiggy();
        var done = 0;
        piggy.AnimationState.SetAnimation(0, "getcoin", loop: false).Complete += _ => done++;

        host.RunSeconds(0.3);
        Assert.Equal("getcoin", piggy.CurrentAnimationName);
        // 0.3 s into the 0.5 s animation is 0.6; the next 0.3 s carries it past the end and raises
        // Complete once.
        Assert.Equal(0.6f, piggy.CurrentNormalizedTime, 3);
        host.RunSeconds(0.3);

        Assert.Equal(1, done);
    }

    [Fact]
    public void TheSkeletonsSpeedScalesTime()
    {
        var piggy = NewPiggy();
        piggy.TimeScale = 0f;
        piggy.AnimationState.SetAnimation(0, "normal", loop: true);

        host.RunSeconds(1);

        // The graphic's own speed of zero holds the animation at its start although the host's
        // time moves on.
        Assert.Equal(0f, piggy.CurrentNormalizedTime);
    }

    [Fact]
    public void SetupPoseShowsNoAnimationUntilOneIsSet()
    {
        var piggy = NewPiggy();
        piggy.AnimationState.SetAnimation(0, "normal", loop: true);

        piggy.Skeleton.SetToSetupPose();
        piggy.AnimationState.ClearTracks();
        Assert.Null(piggy.CurrentAnimationName);

        piggy.AnimationState.SetAnimation(0, "normal", loop: true);
        // Setting an animation after the reset shows it at once, with no frame run in between.
        Assert.Equal("normal", piggy.CurrentAnimationName);
    }

    public void Dispose() => host.Dispose();
}
