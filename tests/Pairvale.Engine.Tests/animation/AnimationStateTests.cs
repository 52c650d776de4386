/*
 * Steps an AnimationState by hand and checks which events it raises and which entry each track
 * holds. The constructor builds one state over a small table of durations and records every
 * Complete event in completions. A test then sets or queues animations, advances time through Run
 * and compares the recorded names. The game loop is never run; it carries the log sink that the
 * unknown-animation test reads, and Dispose ends it. xUnit creates a new instance for each test,
 * so the recorded names start empty.
 */
namespace Pairvale.Engine.Tests.Animation;

public sealed class AnimationStateTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly GameLoop loop = new();
    private readonly AnimationState state;
    private readonly List<string> completions = new();

    public AnimationStateTests()
    {
        loop.AddLogSink(log);
        var durations = new Dictionary<string, float> { ["idle"] = 1f, ["open"] = 0.5f, ["flash"] = 0f };
        // A name missing from the table yields null, which is distinct from "flash", whose length
        // is known and zero.
        state = new AnimationState(name => durations.TryGetValue(name, out var d) ? d : null, "Gift");
        state.Complete += e => completions.Add(e.Animation);
    }

    private void Run(float seconds, int steps)
    {
        // Equal slices imitate frames: Run(2.5f, 25) makes 25 updates of 0.1 s.
        for (var i = 0; i < steps; i++) state.Update(seconds / steps);
    }

    [Fact]
    public void AOneTimeAnimationCompletesOnceAndHoldsItsEnd()
    {
        var entry = state.SetAnimation(0, "open", loop: false);

        Run(0.4f, 4);
        Assert.Empty(completions);
        // This goes far past the 0.5 s end, so a completion raised again on later updates would
        // show up as a second entry.
        Run(1f, 10);

        Assert.Equal(["open"], completions);
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.NormalizedTime);
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void ALoopCompletesEveryTimeRound()
    {
        var entry = state.SetAnimation(0, "idle", loop: true);

        Run(2.5f, 25);

        // 2.5 s over a 1 s loop passes the end at 1 s and 2 s, leaving the third round half done.
        Assert.Equal(["idle", "idle"], completions);
        Assert.Equal(0.5f, entry.NormalizedTime, 3);
    }

    [Fact]
    public void SpeedsMultiply()
    {
        state.TimeScale = 2f;
        var entry = state.SetAnimation(0, "idle", loop: false);
        entry.TimeScale = 2f;

        // 0.3 s at 2 x 2 is 1.2 s of animation, past the 1 s length; either factor alone would
        // reach only 0.6 s.
        Run(0.3f, 3);

        Assert.Equal(["idle"], completions);
    }

    [Fact]
    public void AQueuedAnimationStartsWhenThePreviousEnds()
    {
        var started = new List<string>();
        state.Start += e => started.Add(e.Animation);
        state.SetAnimation(0, "open", loop: false);
        var idle = state.AddAnimation(0, "idle", loop: true);

        Run(0.4f, 4);
        Assert.Equal("open", state.GetCurrent(0)!.Animation);
        Run(0.2f, 2);

        Assert.Same(idle, state.GetCurrent(0));
        Assert.Equal(["open", "idle"], started);
    }

    [Fact]
    public void SetAnimationReplacesAndEndsWhatWasPlaying()
    {
        var ended = new List<string>();
        var first = state.SetAnimation(0, "idle", loop: true);
        first.End += e => ended.Add(e.Animation);

        state.SetAnimation(0, "open", loop: false);
        Run(1f, 10);

        // The replaced loop raises End but not Complete, so the two lists stay separate.
        Assert.Equal(["idle"], ended);
        Assert.Equal(["open"], completions);
    }

    [Fact]
    public void ClearTracksStopsCompletions()
    {
        state.SetAnimation(0, "idle", loop: true);
        state.SetAnimation(1, "open", loop: false);

        state.ClearTracks();
        // Two seconds would have completed both animations had the tracks still held them.
        Run(2f, 10);

        Assert.Empty(completions);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void ACompletionHandlerMaySetTheNextAnimation()
    {
        state.Complete += e =>
        {
            // This runs inside state.Update, while the track is being advanced, so the entry set
            // here must survive the rest of that update.
            if (e.Animation == "open") state.SetAnimation(0, "idle", loop: true);
        };
        state.SetAnimation(0, "open", loop: false);

        Run(0.6f, 6);

        Assert.Equal("idle", state.GetCurrent(0)!.Animation);
    }

    [Fact]
    public void AnUnknownAnimationIsLoggedAndCompletesAtOnce()
    {
        state.SetAnimation(0, "getcoin3", loop: false);

        state.Update(0.016f);

        Assert.Equal(["getcoin3"], completions);
        // The message carries the owner name given to the constructor as well as the missing
        // animation.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'Gift'") && m.Contains("'getcoin3'"));
    }

    [Fact]
    public void AZeroLengthAnimationCompletesOnce()
    {
        state.SetAnimation(0, "flash", loop: true);

        Run(1f, 5);

        // A zero-length loop would otherwise finish on each of the five updates; it must report
        // only once.
        Assert.Equal(["flash"], completions);
    }

    public void Dispose() => loop.Dispose();
}
