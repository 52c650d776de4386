/*
 * Checks how tweens are stopped, paused and watched, through the static Tweens methods and through
 * tween handles. A test starts tweens that write the x and y fields, steps the engine with Run
 * from the base class, then compares the fields, the callbacks and the returned counts. Run uses
 * frames of 0.25 seconds on both clocks unless told otherwise, and the base constructor sets
 * linear easing, so a one-second tween from 0 to 1 gains exactly 0.25 a frame. xUnit builds a new
 * instance for each test, so x and y start at 0.
 */
namespace Pairvale.Engine.Tests;

public class TweenControlTests : TweenTestBase
{
    /// <summary>
    /// Bare objects are enough as targets, because a plain object equals only itself; killing by
    /// card cannot touch a tween that belongs to badge.
    /// </summary>
    private readonly object card = new();
    private readonly object badge = new();
    private float x;
    private float y;

    [Fact]
    public void Kill_by_target_stops_its_tweens_where_they_are_and_leaves_the_others()
    {
        var completed = false;
        var killed = false;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(card).OnComplete(() => completed = true).OnKill(() => killed = true);
        Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(badge);
        Run(1);

        // The result is the number of tweens stopped, so badge's tween is not counted.
        Assert.Equal(1, Tweens.Kill(card));
        Run(4);

        // The killed tween keeps the 0.25 from its one frame, while y has had five frames and
        // stands at its end.
        Assert.Equal(0.25f, x);
        Assert.Equal(1f, y);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(Tweens.IsTweening(card));
        Assert.Equal(0, Tweens.Kill(card));
    }

    [Fact]
    public void Kill_by_target_with_complete_jumps_to_the_end_first()
    {
        var log = new List<string>();
        Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(card).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Tweens.DelayedCall(5f, () => log.Add("call")).SetTarget(card);
        Run(1);

        // Two are counted: the value tween and the delayed call. Completing the call runs its
        // action at once, though only 0.25 of its 5 seconds have passed.
        Assert.Equal(2, Tweens.Kill(card, complete: true));

        Assert.Equal(1f, x);
        // Complete comes before kill for the same tween, and the tween started first is finished
        // before the delayed call runs.
        Assert.Equal(["complete", "kill", "call"], log);
    }

    [Fact]
    public void Pause_and_play_by_target()
    {
        Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(card);
        Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(badge);
        Run(1);

        Assert.Equal(1, Tweens.Pause(card));
        Run(2);
        // While x is held at 0.25, y goes on from 0.25 by two frames to 0.75.
        Assert.Equal((0.25f, 0.75f), (x, y));
        // A paused tween still belongs to its target and counts as tweening.
        Assert.True(Tweens.IsTweening(card));

        Assert.Equal(1, Tweens.Play(card));
        // Playing goes on from 0.25 to 0.5; the half second spent paused is not caught up.
        Run(1);
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void Pause_and_play_on_the_handle()
    {
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        Run(1);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Run(2);
        tween.Play();
        Run(1);
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void Kill_all_and_kill_by_id()
    {
        Tweens.To(() => x, v => x = v, 1f, 1f).SetId("bar");
        Tweens.To(() => y, v => y = v, 1f, 1f);
        // Only the first tween carries the id, which leaves one for KillAll to count.
        Assert.Equal(1, Tweens.KillById("bar"));
        Assert.Equal(1, Tweens.KillAll());
        Run(1);
        Assert.Equal(0, Engine.Count);
        Assert.Equal((0f, 0f), (x, y));
    }

    [Fact]
    public void A_callback_can_kill_another_tween_during_the_update()
    {
        // This tween lasts a single frame and was started first, so it kills badge's tween before
        // that one has written y even once.
        Tweens.To(() => x, v => x = v, 1f, 0.25f).OnComplete(() => Tweens.Kill(badge));
        Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(badge);

        Run(4);

        Assert.Equal(1f, x);
        Assert.Equal(0f, y);
        Assert.Equal(0, Engine.Count);
    }

    [Fact]
    public void A_callback_can_start_tweens_which_play_from_the_next_update()
    {
        // The inner tween is created in the middle of an update. It is registered at once but not
        // stepped in that frame, so y stays 0; the next frame plays 0.25 of its 0.5 seconds and
        // gives 0.5.
        Tweens.To(() => x, v => x = v, 1f, 0.25f)
            .OnComplete(() => Tweens.To(() => y, v => y = v, 1f, 0.5f).SetTarget(badge));

        Run(1);
        Assert.Equal(0f, y);
        Assert.True(Tweens.IsTweening(badge));
        Run(1);
        Assert.Equal(0.5f, y);
    }

    [Fact]
    public void A_tween_can_kill_itself_from_its_update_callback()
    {
        // The variable is declared first because the callback captures it. The callback only runs
        // during an update, when the assignment has been made.
        ValueTween<float>? tween = null;
        tween = Tweens.To(() => x, v => x = v, 1f, 1f).OnUpdate(() =>
        {
            if (x >= 0.5f) tween!.Kill();
        });
        Run(4);
        // The second frame writes 0.5 and the callback kills the tween, so the last two frames
        // change nothing.
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_own_tween_and_is_logged()
    {
        var sink = new CapturingSink();
        Loop.AddLogSink(sink);
        try
        {
            var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f).SetTarget(card);
            Tweens.To(() => y, v => y = v, 1f, 1f);

            Run(4);

            Assert.False(broken.IsActive);
            Assert.Equal(1f, y);
            // Exactly one error over four frames shows that the broken tween is not stepped again
            // after its first failure.
            var line = Assert.Single(sink.Errors);
            Assert.Contains("gone", line);
        }
        finally
        {
            Loop.RemoveLogSink(sink);
        }
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_is_killed_before_it_runs_again()
    {
        var sink = new CapturingSink();
        Loop.AddLogSink(sink);
        try
        {
            var destroyed = new HashSet<object>();
            // The engine asks this predicate whether a target is gone. Adding the transform to the
            // set makes it count as destroyed without destroying the scene object.
            Engine.IsTargetDestroyed = destroyed.Contains;
            var item = new SceneObject("Apple");
            Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(item.Transform);
            Tweens.To(() => y, v => y = v, 1f, 1f);
            Run(1);

            destroyed.Add(item.Transform);
            Run(3);

            Assert.Equal(0.25f, x);
            Assert.Equal(1f, y);
            Assert.Empty(sink.Errors);
        }
        finally
        {
            Loop.RemoveLogSink(sink);
        }
    }

    [Fact]
    public void Delayed_calls_run_on_the_clock_they_were_given()
    {
        var log = new List<string>();
        Tweens.DelayedCall(0.5f, () => log.Add("scaled"));
        Tweens.DelayedCall(0.5f, () => log.Add("unscaled"), unscaled: true);

        // The first argument advances the scaled clock and the second the unscaled one. Two
        // updates with a scaled delta of 0 bring only the unscaled call to its 0.5 seconds.
        Engine.Update(0f, 0.25f);
        Assert.Empty(log);
        Engine.Update(0f, 0.25f);
        Assert.Equal(["unscaled"], log);
        Engine.Update(0.25f, 0.25f);
        Engine.Update(0.25f, 0.25f);
        Assert.Equal(["unscaled", "scaled"], log);
        Assert.Equal(0, Engine.Count);
    }

    [Fact]
    public void Counting_writes_each_whole_number_it_reaches_once()
    {
        var written = new List<long>();
        Tweens.Count(card, 0, 8, 1f, written.Add);

        // The frames end at 0.125, 0.25, 0.3125, 0.375 and 1 second, giving raw counts of 1, 2,
        // 2.5, 3 and 8. The start value 0 is not written.
        Run(1, 0.125f);
        Run(1, 0.125f);
        Run(1, 0.0625f);
        Run(1, 0.0625f);
        Run(1, 0.625f);

        // 2.5 rounds up to 3, and 3 again at the fourth step is not written twice.
        Assert.Equal([1L, 2, 3, 8], written);
        Assert.False(Tweens.IsTweening(card));
    }

    [Fact]
    public void Counting_down_and_counting_large_numbers()
    {
        var written = new List<long>();
        // The target may be null, and the start lies beyond the range of int, so the count has to
        // be carried as long. Each quarter second takes off 500,000,000.
        Tweens.Count(null, 3_000_000_000L, 1_000_000_000L, 1f, written.Add);
        Run(4);
        Assert.Equal([2_500_000_000L, 2_000_000_000L, 1_500_000_000L, 1_000_000_000L], written);
    }

    private sealed class CapturingSink : ILogSink
    {
        public List<string> Errors { get; } = new();

        public void Write(LogLevel level, string message)
        {
            // Lower levels are dropped, so the tests can assert on the exact number of errors
            // whatever else is logged.
            if (level == LogLevel.Error) Errors.Add(message);
        }
    }
}
