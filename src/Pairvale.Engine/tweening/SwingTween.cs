using System.Numerics;

namespace Pairvale.Engine.Tweening;

/// <summary>
/// Moves a value by an offset from where it was when the tween began, and always ends back on
/// that start value. Punches and shakes differ only in the offset they take at each moment.
/// </summary>
public abstract class SwingTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private Vector3 origin;

    private protected SwingTween(Func<Vector3> getter, Action<Vector3> setter, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = Math.Max(0f, duration);
    }

    public override float Duration => duration;

    private protected override void Begin() => origin = getter();

    private protected override void Evaluate(float local)
    {
        var t = EasedAt(local);
        setter(t >= 1f ? origin : origin + OffsetAt(t));
    }

    /// <summary>The offset from the start value at eased progress <paramref name="t"/> (0 to just under 1).</summary>
    private protected abstract Vector3 OffsetAt(float t);
}
