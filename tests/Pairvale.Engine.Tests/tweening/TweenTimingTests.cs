/*
 * Checks how time played turns into a value: durations, delays, loops, the scaled and unscaled
 * clocks, From, relative ends, completion and restart. Most tests build a tween on the x field
 * with ToX, step the engine by fixed frames and compare x with a value worked out by hand. Easing
 * is linear unless a test sets it, and the usual 0.25 second frame adds up in float without
 * rounding, which is why exact comparisons hold.
 */
namespace Pairvale.Engine.Tests;

public class TweenTimingTests : TweenTestBase
{
    private float x;

    /// <summary>
    /// The getter reads x when the tween needs its start value, not when ToX is called, so a test
    /// may still change x in between.
    /// </summary>
    private ValueTween<float> ToX(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration);

    /// <summary>
    /// Deltas such as 0.1 and 1/60 have no exact float form, so their sum can miss the duration by
    /// a tiny amount. The tween must still finish in the frame given here, neither one earlier nor
    /// one later.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.7f, 0.1f, 7)]
    [InlineData(2f, 1f / 30f, 60)]
    public void A_tween_lands_exactly_on_its_end_value_when_its_duration_has_passed(float duration, float delta, int frames)
    {
        var completed = 0;
        // OutBack runs past the end value before it settles, so landing on exactly 3.7 depends on
        // the last frame writing the end value itself.
        var tween = ToX(3.7f, duration).SetEase(Ease.OutBack).OnComplete(() => completed++);

        Run(frames - 1, delta);
        Assert.Equal(0, completed);
        Run(1, delta);

        Assert.Equal(3.7f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Engine.Count);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_it_first_plays()
    {
        ToX(10f, 1f);
        // The start is read as 6, so halfway gives 6 + (10 - 6) * 0.5 = 8. Reading it at creation
        // would give 5.
        x = 6f;
        Run(2);
        Assert.Equal(8f, x);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_callback()
    {
        var started = false;
        ToX(1f, 1f).SetDelay(0.5f).OnStart(() => started = true);

        Run(1);
        Assert.Equal(0f, x);
        Assert.False(started);
        // The delay is used up at 0.5 seconds, the end of the second frame, so the third frame is
        // the first to play and brings x to 0.25.
        Run(2);
        Assert.True(started);
        Assert.Equal(0.25f, x);
        Run(3);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Time_past_the_delay_in_the_same_frame_counts_towards_the_tween()
    {
        ToX(1f, 1f).SetDelay(0.25f);
        // Of the 0.75 seconds, 0.25 goes to the delay and the remaining 0.5 is played in the same
        // frame.
        Run(1, 0.75f);
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void Yoyo_loops_play_forwards_then_backwards()
    {
        var steps = 0;
        ToX(1f, 1f).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);
        var seen = new List<float>();
        // Twelve quarter-second frames cover three loops of one second. The second runs backwards,
        // so the third ends on 1 again, and the step callback has run at every loop end, the last
        // included.
        for (var i = 0; i < 12; i++)
        {
            Run(1);
            seen.Add(x);
        }

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f], seen);
        Assert.Equal(3, steps);
        Assert.Equal(0, Engine.Count);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start()
    {
        // At a loop boundary the next loop has begun; only the last loop ends on the end value.
        ToX(1f, 1f).SetLoops(2, LoopType.Restart);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Run(1);
            seen.Add(x);
        }

        Assert.Equal([0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        x = 1f;
        // The change is 3 - 1 = 2 and is added again in each loop. After six frames, one and a
        // half loops, x is 1 + 3 = 4; after three loops it is 1 + 6 = 7.
        ToX(3f, 1f).SetLoops(3, LoopType.Incremental);
        Run(6);
        Assert.Equal(4f, x);
        Run(6);
        Assert.Equal(7f, x);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_a_long_frame_runs_every_loop_end_in_order()
    {
        var steps = 0;
        var completed = false;
        var tween = ToX(1f, 0.5f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completed = true);

        // 10.25 seconds hold 20 whole loops of 0.5 seconds and half of the next, hence 20 step
        // callbacks from one update and a value of 0.5.
        Run(1, 10.25f);

        Assert.Equal(20, steps);
        Assert.Equal(0.5f, x);
        Assert.False(completed);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_0_while_unscaled_ones_run()
    {
        var y = 0f;
        ToX(1f, 1f);
        Tweens.To(() => y, v => y = v, 1f, 1f).SetUpdate(true);

        // A scaled delta of 0 is what a paused game passes; the unscaled delta goes on.
        for (var i = 0; i < 2; i++) Engine.Update(0f, 0.25f);

        Assert.Equal(0f, x);
        Assert.Equal(0.5f, y);
    }

    [Fact]
    public void A_delay_on_the_unscaled_clock_passes_while_the_game_is_paused()
    {
        // SetUpdate(true) moves the delay to the unscaled clock as well, although it is called
        // after SetDelay. Four frames cover the delay of 0.5 and the duration of 0.5.
        ToX(1f, 0.5f).SetDelay(0.5f).SetUpdate(true);
        for (var i = 0; i < 4; i++) Engine.Update(0f, 0.25f);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void From_starts_at_the_given_value_at_once_and_ends_at_the_current_one()
    {
        x = 5f;
        // From without a value swaps the ends: 1 is written to x before any update, and the 5 that
        // x held becomes the end. Halfway is 3.
        ToX(1f, 1f).From();
        Assert.Equal(1f, x);
        Run(2);
        Assert.Equal(3f, x);
        Run(2);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void From_with_a_value_plays_from_that_value_to_the_end()
    {
        x = 5f;
        // Here the end stays 4 and only the start is replaced, so halfway is 3 and the old value 5
        // plays no part.
        ToX(4f, 1f).From(2f);
        Assert.Equal(2f, x);
        Run(2);
        Assert.Equal(3f, x);
    }

    [Fact]
    public void A_relative_end_value_is_added_to_the_start()
    {
        x = 2f;
        // The 3 is a change and not a place to reach, so the end is 2 + 3 = 5.
        ToX(3f, 1f).SetRelative();
        Run(4);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_the_next_update()
    {
        var done = false;
        // Endless loops of no length could not finish in one frame, so a zero duration completes
        // at once despite the -1. Nothing is written until the update.
        ToX(4f, 0f).SetLoops(-1).OnComplete(() => done = true);
        Assert.Equal(0f, x);
        Run(1);
        Assert.Equal(4f, x);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_without_auto_kill_stays_complete_and_can_restart()
    {
        var tween = ToX(1f, 0.5f).SetAutoKill(false);
        Run(2);
        // Without auto-kill the finished tween stays in the engine and is still counted, which is
        // what lets Restart use it again.
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1, Engine.Count);

        // Restart writes the start value at once, without waiting for an update.
        tween.Restart();
        Assert.Equal(0f, x);
        Run(1);
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_value()
    {
        var tween = ToX(1f, 1f);
        Run(3);
        tween.Restart();
        Assert.Equal(0f, x);
        Assert.Equal(0f, tween.Elapsed);
        Run(1);
        Assert.Equal(0.25f, x);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_calls_back()
    {
        var order = new List<string>();
        var tween = ToX(2f, 1f).SetDelay(5f)
            .OnComplete(() => order.Add("complete"))
            .OnKill(() => order.Add("kill"));
        // Complete works inside the call, with no update run: it skips the 5 second delay, writes
        // the end value, then runs the complete and kill callbacks in that order.
        tween.Complete();
        Assert.Equal(2f, x);
        Assert.Equal(["complete", "kill"], order);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Elapsed_and_duration_report_time_played()
    {
        var tween = ToX(1f, 2f).SetLoops(2).SetDelay(1f);
        // Six frames make 1.5 seconds, of which the delay takes 1, leaving 0.5 elapsed. Duration
        // is the length of one loop, 2, and leaves out both the delay and the second loop.
        Run(6);
        Assert.Equal(2f, tween.Duration);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(0, tween.CompletedLoops);
    }

    [Fact]
    public void Every_value_type_reaches_its_end()
    {
        var i = 0;
        var l = 0L;
        var v2 = System.Numerics.Vector2.Zero;
        var v3 = System.Numerics.Vector3.Zero;
        var q = System.Numerics.Quaternion.Identity;
        var c = Color.Black;
        var turned = Euler.FromDegrees(0f, 90f, 0f);
        Tweens.To(() => i, v => i = v, 10, 1f);
        // The end lies beyond int, so the long overload must not pass through a 32-bit value.
        Tweens.To(() => l, v => l = v, 10_000_000_000L, 1f);
        Tweens.To(() => v2, v => v2 = v, new System.Numerics.Vector2(1f, 2f), 1f);
        Tweens.To(() => v3, v => v3 = v, new System.Numerics.Vector3(1f, 2f, 3f), 1f);
        Tweens.To(() => q, v => q = v, turned, 1f);
        Tweens.To(() => c, v => c = v, Color.White.WithAlpha(0.5f), 1f);

        Run(2);
        Assert.Equal(5, i);
        Assert.Equal(5_000_000_000L, l);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), v2);
        // Alpha is blended like the other channels: from 1 to 0.5, halfway is 0.75.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), c);
        // The angle is compared to three decimals because it is converted back from an
        // interpolated quaternion. At the end the quaternion itself is compared exactly.
        Assert.Equal(45f, Euler.ToDegrees(q).Y, 3);
        Run(2);
        Assert.Equal(10, i);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), v3);
        Assert.Equal(turned, q);
        Assert.Equal(Color.White.WithAlpha(0.5f), c);
    }

    [Fact]
    public void Fade_targets_the_widget_it_fades()
    {
        var widget = new object();
        var alpha = 1f;
        // Fade sets the widget as the tween's target itself, so it can be found by the widget
        // without SetTarget.
        Tweens.Fade(widget, () => alpha, a => alpha = a, 0f, 1f);
        Run(2);
        Assert.Equal(0.5f, alpha);
        Assert.True(Tweens.IsTweening(widget));
    }
}
