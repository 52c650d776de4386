/*
 * Tests how sequences place tweens, gaps and callbacks on one timeline and play them. Steps change
 * the fields x and y, and Run from the base class advances the engine by 0.25 s a frame unless
 * told otherwise. Quarter seconds are exact in binary, so values can be compared without
 * tolerance. Expected values assume the even pace of the default ease.
 */
namespace Pairvale.Engine.Tests;

public class SequenceTests : TweenTestBase
{
    private float x;
    private float y;

    /// <summary>
    /// The getter supplies the start value when the step begins, not when it is created, so a step
    /// can carry on from where an earlier one left x.
    /// </summary>
    private ValueTween<float> ToX(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration);

    private ValueTween<float> ToY(float end, float duration) => Tweens.To(() => y, v => y = v, end, duration);

    [Fact]
    public void Appended_steps_play_one_after_another_each_from_where_the_last_ended()
    {
        var seq = Tweens.Sequence().Append(ToX(4f, 1f)).Append(ToX(0f, 1f));
        Assert.Equal(2f, seq.Duration);

        Run(2);
        Assert.Equal(2f, x);
        // At 1.25 s the second step is a quarter of the way from 4 to 0, giving 3.
        Run(3);
        Assert.Equal(3f, x);
        Run(3);
        Assert.Equal(0f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_runs_beside_the_last_appended_step_and_insert_at_its_time()
    {
        var z = 0f;
        Tweens.Sequence()
            .Append(ToX(1f, 1f))
            .Join(ToY(2f, 0.5f))
            .Insert(1.5f, Tweens.To(() => z, v => z = v, 1f, 0.5f));

        Run(1);
        Assert.Equal((0.25f, 1f, 0f), (x, y, z));
        Run(1);
        Assert.Equal((0.5f, 2f, 0f), (x, y, z));
        // At 1.75 s z, which began at 1.5 s, is halfway through its 0.5 s.
        Run(5);
        Assert.Equal((1f, 2f, 0.5f), (x, y, z));
    }

    [Fact]
    public void Intervals_and_callbacks_sit_on_the_timeline()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add($"start x={x}"))
            .Append(ToX(1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after x={x}"))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .PrependInterval(0.25f)
            .OnComplete(() => log.Add("done"));
        // The prepended 0.25 s shifts everything already placed, including the inserted callback,
        // which moves from 0.25 to 0.5 s. The total is 0.25 + 0.5 + 0.5.
        Assert.Equal(1.25f, seq.Duration);

        Run(1);
        Assert.Equal(["start x=0"], log);
        Assert.Equal(0f, x);
        Run(1);
        Assert.Equal(["start x=0", "quarter"], log);
        Assert.Equal(0.5f, x);
        Run(2);
        Assert.Equal(["start x=0", "quarter"], log);
        Run(1);
        Assert.Equal(["start x=0", "quarter", "after x=1", "done"], log);
    }

    [Fact]
    public void A_long_frame_runs_every_step_and_callback_in_order()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .Append(ToX(10f, 0.5f))
            .AppendCallback(() => log.Add($"a x={x}"))
            .Append(ToX(0f, 0.5f).OnComplete(() => log.Add("second done")))
            .AppendCallback(() => log.Add($"b x={x}"));

        Run(1, 5f);
        // One 5 s frame covers the whole 1 s timeline. The first callback must still see x at 10,
        // so each step is finished before the next item runs.
        Assert.Equal(["a x=10", "second done", "b x=0"], log);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        var log = new List<string>();
        var inner = Tweens.Sequence().Append(ToY(1f, 0.5f)).AppendCallback(() => log.Add("inner end"));
        Tweens.Sequence().Append(ToX(1f, 0.5f)).Append(inner).AppendCallback(() => log.Add("outer end"));
        // Appending takes the inner sequence over from the engine, which then counts the outer one
        // alone.
        Assert.Equal(1, Engine.Count);

        Run(3);
        // At 0.75 s the inner sequence has run for 0.25 s, half of its only tween.
        Assert.Equal((1f, 0.5f), (x, y));
        Assert.Empty(log);
        Run(1);
        Assert.Equal(["inner end", "outer end"], log);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_steps_and_fires_its_callbacks_every_loop()
    {
        var calls = 0;
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(ToX(2f, 0.5f))
            .Append(ToX(4f, 0.5f))
            .SetLoops(3);

        // At 0.75 s the second step is halfway from 2 to 4. At 1.25 s the next loop is halfway
        // through the first step again, from 0 to 2, so x is 1 and the callback has fired twice.
        Run(3);
        Assert.Equal(3f, x);
        Run(2);
        Assert.Equal(1f, x);
        Assert.Equal(2, calls);
        Run(7);
        Assert.Equal(4f, x);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_back_in_reverse()
    {
        Tweens.Sequence().Append(ToX(2f, 0.5f)).Append(ToY(2f, 0.5f)).SetLoops(2, LoopType.Yoyo);

        Run(4);
        Assert.Equal((2f, 2f), (x, y));
        // The way back starts at 1 s with the last step: y falls first, and x moves only after y
        // has reached 0 at 1.5 s.
        Run(1);
        Assert.Equal((2f, 1f), (x, y));
        Run(2);
        Assert.Equal((1f, 0f), (x, y));
        Run(1);
        Assert.Equal((0f, 0f), (x, y));
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_run_by_the_engine_on_its_own()
    {
        var step = ToX(1f, 1f);
        var seq = Tweens.Sequence().AppendInterval(1f).Append(step);
        Run(2);
        // At 0.5 s the sequence is still in its interval; a step also run by the engine would have
        // moved x already.
        Assert.Equal(0f, x);
        Assert.Same(seq, step.Parent);
        // A tween that has a parent cannot be given a second one.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
    }

    [Fact]
    public void A_step_delay_takes_time_on_the_timeline()
    {
        var seq = Tweens.Sequence().Append(ToX(1f, 0.5f).SetDelay(0.5f)).Append(ToY(1f, 0.5f));
        // The delay counts as part of the step: 0.5 + 0.5 for x, then 0.5 for y.
        Assert.Equal(1.5f, seq.Duration);
        Run(2);
        Assert.Equal(0f, x);
        Run(2);
        Assert.Equal((1f, 0f), (x, y));
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps()
    {
        var seq = Tweens.Sequence().Append(ToX(1f, 1f)).SetTarget(this);
        Run(1);
        // The count is 1 because the sequence carries the target; its step stops with it, leaving
        // x at the 0.25 it had reached.
        Assert.Equal(1, Tweens.Kill(this));
        Run(4);
        Assert.Equal(0.25f, x);
        Assert.False(seq.IsActive);
    }
}
