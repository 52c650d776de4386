/*
 * Checks the motion computed in code for skeletons and animators. SkeletonPose turns an animation
 * name and a normalized time into a lift and a scale, while AnimatorWobble reads the state of a
 * live Animator. The animator is stepped directly with Advance, so no host is needed.
 */
namespace Pairvale.Engine.Tests.Animation;

public sealed class ProceduralMotionTests
{
    /// <summary>
    /// "Chest_Idle_Loop" bobs like "idle", so case and surrounding text do not matter. The bob is
    /// highest at a quarter of the round and lowest at three quarters.
    /// </summary>
    [Theory]
    [InlineData(null, 0.25f, 0f, 1f)]
    [InlineData("idle", 0.25f, ProceduralMotion.BobHeight, 1f)]
    [InlineData("Chest_Idle_Loop", 0.75f, -ProceduralMotion.BobHeight, 1f)]
    [InlineData("open", 0.5f, 0f, 1f + ProceduralMotion.PopGrowth)]
    [InlineData("claim_reward", 1f, 0f, 1f)]
    [InlineData("shine", 0.25f, 0f, 1f + ProceduralMotion.PulseGrowth)]
    public void SkeletonPoseFollowsTheAnimationName(string? name, float time, float lift, float scale)
    {
        var pose = ProceduralMotion.SkeletonPose(name, time);

        Assert.Equal(lift, pose.Lift, 4);
        Assert.Equal(scale, pose.Scale, 4);
    }

    [Fact]
    public void AnAnimatorWobblesOnlyOutsideItsDefaultStateAndSettlesAtTheEndOfAOneTimeState()
    {
        var animator = new SceneObject("clock").AddComponent<Animator>()
            .AddState("Idle", 1f, loop: true)
            .AddState("Run", 1f)
            .AddTransition("Idle", "Run", "Run")
            .AddTransition("Run", "Idle");
        animator.Advance(0.3f);
        Assert.True(ProceduralMotion.AnimatorWobble(animator).IsIdentity);

        animator.SetTrigger("Run");
        // A zero step takes the triggered transition without spending time, so the next step lands
        // 0.08 s into "Run".
        animator.Advance(0f);
        animator.Advance(0.08f);
        Assert.False(ProceduralMotion.AnimatorWobble(animator).IsIdentity);

        animator.Advance(1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(ProceduralMotion.AnimatorWobble(animator).IsIdentity);
    }
}
