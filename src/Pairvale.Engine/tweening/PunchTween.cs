using System.Numerics;

namespace Pairvale.Engine;

/// <summary>Kicks a value towards <see cref="Punch"/> and lets it spring back to where it started, with shrinking swings.</summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private Vector3 origin;

    /// <param name="vibrato">How many swings (half oscillations) the punch makes.</param>
    /// <param name="elasticity">0 never swings past the start; 1 swings back as far as forward.</param>
    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        this.getter = getter;
        this.setter = setter;
        Punch = punch;
        this.duration = Math.Max(0f, duration);
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public Vector3 Punch { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    public override float Duration => duration;

    private protected override void Begin() => origin = getter();

    private protected override void Evaluate(float local)
    {
        var t = EasedAt(local);
        if (t >= 1f)
        {
            setter(origin);
            return;
        }

        var swing = MathF.Sin(t * Vibrato * MathF.PI);
        if (swing < 0f) swing *= Elasticity;
        setter(origin + Punch * (swing * (1f - t)));
    }
}
