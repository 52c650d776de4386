namespace Pairvale.Engine.Tweening;

/// <summary>
/// A running animation over time: a delay, then one or more loops of <see cref="Duration"/>
/// seconds. Created through <see cref="Tweens"/> or the transform extensions, it plays on the
/// next engine update; configure it with the fluent settings in <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    // Float frame deltas rarely add up to a duration exactly; this much short of the end counts as the end.
    private const double EndTolerance = 1e-5;

    private double position;
    private double delayElapsed;
    private int completedLoops;
    private bool started;
    private bool playing = true;
    private bool complete;
    private bool active = true;

    internal Ease ease = Tweens.DefaultEase;
    internal float overshoot = Easing.DefaultOvershoot;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool relative;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected Tween()
    {
    }

    /// <summary>The object this tween animates; used by kill, pause and play by target.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Loop count; -1 loops without end.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public float Delay => delay;

    public Ease Ease => ease;

    public bool IsUnscaled => unscaled;

    /// <summary>Seconds played over all loops, not counting the delay.</summary>
    public float Elapsed => (float)position;

    public int CompletedLoops => completedLoops;

    /// <summary>False once killed (by hand, by target, or automatically after completing).</summary>
    public bool IsActive => active;

    public bool IsPlaying => active && playing && !complete;

    public bool IsComplete => complete;

    /// <summary>The sequence this tween was placed in, if any; the sequence then drives it.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool HasStarted => started;

    /// <summary>Length of all loops; one loop when endless, which is all a sequence gives it.</summary>
    internal float SpanInSequence => delay + (loops < 0 ? Duration : Duration * loops);

    public void Pause() => playing = false;

    public void Play() => playing = true;

    /// <summary>Jumps to the end, runs the completion callbacks and, with auto-kill on, kills the tween.</summary>
    public void Complete()
    {
        if (!active || complete) return;
        delayElapsed = delay;
        var d = Duration;
        if (loops < 0 && d > 0)
        {
            // An endless tween ends at the end of the loop it is in.
            MoveTo((Math.Floor(position / d) + 1) * d - EndTolerance / 2, true);
            if (active && !complete) Finish(true);
        }
        else
        {
            MoveTo(double.PositiveInfinity, true);
        }
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete)
        {
            var wasAutoKill = autoKill;
            autoKill = false;
            Complete();
            autoKill = wasAutoKill;
            if (!active) return;
        }

        active = false;
        onKill?.Invoke();
    }

    /// <summary>Rewinds to the start values and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (!active) return;
        if (started) RewindToStart();
        position = 0;
        completedLoops = 0;
        complete = false;
        delayElapsed = 0;
        playing = true;
    }

    internal void KillQuietly() => active = false;

    /// <summary>One engine step on this tween's clock.</summary>
    internal void Advance(float delta)
    {
        if (!playing || complete || !active) return;
        double step = delta;
        if (delayElapsed < delay)
        {
            delayElapsed += step;
            if (delayElapsed < delay) return;
            step = delayElapsed - delay;
            delayElapsed = delay;
        }

        MoveTo(position + step, true);
    }

    /// <summary>
    /// Puts the tween at <paramref name="target"/> seconds into its loops. Forward moves run every
    /// loop end on the way, in order; backward moves (a sequence rewinding) only set values.
    /// </summary>
    internal void MoveTo(double target, bool callbacks)
    {
        if (!active) return;
        if (!started)
        {
            started = true;
            Begin();
            if (callbacks) onStart?.Invoke();
            if (!active) return;
        }

        var d = Duration;
        if (d <= 0f)
        {
            position = 0;
            Evaluate(0f);
            if (!active) return;
            if (callbacks) onUpdate?.Invoke();
            if (active && !complete) Finish(callbacks);
            return;
        }

        var endless = loops < 0;
        var full = endless ? double.PositiveInfinity : (double)d * loops;
        if (target < 0) target = 0;
        var finished = !endless && target >= full - EndTolerance;
        if (finished) target = full;
        var loopIndex = finished ? loops - 1 : (int)Math.Min(target / d, int.MaxValue - 1);

        if (target < position)
        {
            completedLoops = loopIndex;
            complete = false;
        }
        else if (loopIndex - completedLoops > 1000 && loopType != LoopType.Incremental)
        {
            // A huge stall on an endless loop: nothing is gained by replaying every skipped loop.
            completedLoops = loopIndex - 1;
        }

        while (completedLoops < loopIndex)
        {
            Evaluate(MapToLoop(d, completedLoops));
            if (!active) return;
            completedLoops++;
            if (callbacks) onStepComplete?.Invoke();
            if (!active) return;
            NextLoop();
        }

        position = target;
        var local = finished ? d : (float)(target - (double)loopIndex * d);
        Evaluate(MapToLoop(local, loopIndex));
        if (!active) return;
        if (callbacks) onUpdate?.Invoke();
        if (finished && active && !complete) Finish(callbacks);
    }

    private void Finish(bool callbacks)
    {
        complete = true;
        if (loops > 0) completedLoops = loops;
        if (callbacks)
        {
            onStepComplete?.Invoke();
            if (!active) return;
            onComplete?.Invoke();
        }

        if (autoKill && Parent is null) Kill();
    }

    private float MapToLoop(float local, int loopIndex) =>
        loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? Duration - local : local;

    /// <summary>Eased share of the change at <paramref name="local"/> seconds into a loop.</summary>
    private protected float EasedAt(float local)
    {
        var d = Duration;
        return Easing.Evaluate(ease, d > 0f ? local / d : 1f, overshoot);
    }

    /// <summary>Called once, when the tween first plays (after its delay): capture start values here.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at <paramref name="local"/> seconds into the current loop.</summary>
    private protected abstract void Evaluate(float local);

    /// <summary>Called between loops, after a loop ended and before the next is applied.</summary>
    private protected virtual void NextLoop()
    {
    }

    /// <summary>Puts the values back at the start, for <see cref="Restart"/>.</summary>
    private protected virtual void RewindToStart() => MoveTo(0, false);
}
