namespace Pairvale.Engine.Tweening;

/// <summary>
/// Tweens a value read by a getter and written by a setter. The start value is read when the
/// tween first plays, so steps chained in a sequence start where the previous one ended.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ValueOps<T> ops;
    private readonly float duration;
    private T start = default!;
    private T end;
    private bool startGiven;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, ValueOps<T> ops)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        this.duration = Math.Max(0f, duration);
        end = endValue;
    }

    public override float Duration => duration;

    /// <summary>The start value: read when the tween first played, or given by <see cref="From()"/>.</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>
    /// Plays from the given end value to the current value instead, and applies the given value
    /// at once. With <see cref="TweenSettingsExtensions.SetRelative{T}"/> set before this call,
    /// the given value is an offset from the current one.
    /// </summary>
    public ValueTween<T> From()
    {
        var current = getter();
        start = relative ? ops.Add(current, end) : end;
        end = current;
        relative = false;
        startGiven = true;
        setter(start);
        return this;
    }

    /// <summary>Plays from <paramref name="value"/> to the end value, applying <paramref name="value"/> at once.</summary>
    public ValueTween<T> From(T value)
    {
        if (relative)
        {
            end = ops.Add(getter(), end);
            relative = false;
        }

        start = value;
        startGiven = true;
        setter(start);
        return this;
    }

    private protected override void Begin()
    {
        if (startGiven) return;
        start = getter();
        if (relative) end = ops.Add(start, end);
    }

    private protected override void Evaluate(float local)
    {
        var t = EasedAt(local);
        if (t == 1f) setter(end);
        else if (t == 0f) setter(start);
        else setter(ops.Lerp(start, end, t));
    }

    private protected override void NextLoop()
    {
        if (loopType != LoopType.Incremental) return;
        var change = ops.Subtract(end, start);
        start = end;
        end = ops.Add(end, change);
    }
}
