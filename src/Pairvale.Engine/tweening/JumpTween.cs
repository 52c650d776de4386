/*
 * Evaluate blends linearly from start to end, then lifts Y along a parabola for each hop. Begin
 * has to run first: it reads the start through the getter and turns a relative end into an
 * absolute one.
 */
using System.Numerics;

namespace Pairvale.Engine.Tweening;

/// <summary>Moves a point to an end point along one or more hops that rise <see cref="Power"/> above the straight path.</summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private Vector3 start;
    private Vector3 end;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        end = endValue;
        Power = power;
        Jumps = Math.Max(1, jumps);
        this.duration = Math.Max(0f, duration);
    }

    public float Power { get; }

    public int Jumps { get; }

    public override float Duration => duration;

    private protected override void Begin()
    {
        start = getter();
        if (relative) end += start;
    }

    private protected override void Evaluate(float local)
    {
        var t = EasedAt(local);
        if (t == 1f)
        {
            setter(end);
            return;
        }

        var p = start * (1f - t) + end * t;
        var hop = t * Jumps;
        // Keeps the progress within the current hop: with 2 jumps, t = 0.75 gives 1.5, then 0.5.
        hop -= MathF.Floor(hop);
        // 4h(1 - h) is 0 where a hop starts or lands and 1 halfway, so the peak is exactly Power.
        p.Y += Power * 4f * hop * (1f - hop);
        setter(p);
    }
}
