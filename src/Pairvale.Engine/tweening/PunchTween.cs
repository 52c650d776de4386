using System.Numerics;

namespace Pairvale.Engine.Tweening;

/// <summary>Kicks a value towards <see cref="Punch"/> and lets it spring back to where it started, with shrinking swings.</summary>
public sealed class PunchTween : SwingTween
{
    /// <param name="vibrato">How many swings (half oscillations) the punch makes.</param>
    /// <param name="elasticity">0 never swings past the start; 1 swings back as far as forward.</param>
    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public Vector3 Punch { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    private protected override Vector3 OffsetAt(float t)
    {
        var swing = MathF.Sin(t * Vibrato * MathF.PI);
        if (swing < 0f) swing *= Elasticity;
        return Punch * (swing * (1f - t));
    }
}
