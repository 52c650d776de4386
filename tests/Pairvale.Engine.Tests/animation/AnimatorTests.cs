/*
 * Runs an Animator inside a headless host whose frames last 0.1 s. NewClock builds a two-state
 * prop and records each state it enters, then a test sets triggers or plays a state, runs frames,
 * and checks the current state. Triggers are acted on when a frame runs, not at the moment they
 * are set.
 */
namespace Pairvale.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1);

    /// <summary>The clock prop: hidden until "Run" plays it once, then back to hidden.</summary>
    private static Animator NewClock(List<string> entered)
    {
        // "Run" to "Hidden" names no trigger, so it is taken when the 2.5 s state ends. "Hidden"
        // has no length but loops, so it lasts until a trigger arrives.
        var animator = new SceneObject("Clock").AddComponent<Animator>()
            .AddState("Hidden", 0f, loop: true)
            .AddState("Run", 2.5f)
            .AddTransition("Hidden", "Run", trigger: "Run")
            .AddTransition("Run", "Hidden");
        animator.StateEntered += entered.Add;
        return animator;
    }

    [Fact]
    public void ATriggerMovesToItsStateAndTheStateEndLeadsBack()
    {
        var entered = new List<string>();
        var clock = NewClock(entered);
        host.RunFrame();
        Assert.Equal("Hidden", clock.CurrentStateName);

        clock.SetTrigger("Run");
        host.RunFrame();
        Assert.Equal("Run", clock.CurrentStateName);
        // Taking the transition uses up the trigger; otherwise the clock would start again on its
        // return to "Hidden".
        Assert.False(clock.IsTriggerSet("Run"));

        host.RunSeconds(2.6);
        Assert.Equal("Hidden", clock.CurrentStateName);
        // The initial "Hidden" is not in the list, only the states entered later.
        Assert.Equal(["Run", "Hidden"], entered);
    }

    [Fact]
    public void AResetTriggerDoesNothing()
    {
        var clock = NewClock(new List<string>());

        clock.SetTrigger("Run");
        clock.ResetTrigger("Run");
        host.RunFrames(3);

        Assert.Equal("Hidden", clock.CurrentStateName);
    }

    [Fact]
    public void ATriggerWithNoTransitionFromHereWaitsForOne()
    {
        var clock = NewClock(new List<string>());
        clock.SetTrigger("Run");
        host.RunFrame();

        clock.SetTrigger("Run");
        host.RunSeconds(2.8);

        // Back in Hidden, the waiting trigger runs the clock again.
        Assert.Equal("Run", clock.CurrentStateName);
    }

    [Fact]
    public void NormalizedTimeRunsThroughTheState()
    {
        var clock = NewClock(new List<string>());
        clock.Play("Run");

        host.RunSeconds(1.0);

        // 1.0 s into a 2.5 s state is 0.4.
        Assert.Equal(0.4f, clock.NormalizedTime, 3);
    }

    public void Dispose() => host.Dispose();
}
