using System.Numerics;

namespace Pairvale.Engine.Tweening;

/// <summary>
/// Shakes a value around where it started: it runs through random offsets, one per vibration,
/// and ends back on the start value. The offsets come from a seed, so a shake replays the same.
/// </summary>
public sealed class ShakeTween : SwingTween
{
    private readonly Vector3[] offsets;

    /// <param name="strength">Largest offset on each axis.</param>
    /// <param name="vibrato">Vibrations per second.</param>
    /// <param name="randomness">0 swings straight back and forth; up to 180 turns freely between swings (degrees).</param>
    /// <param name="fadeOut">Whether the swings shrink to nothing towards the end.</param>
    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
        : base(getter, setter, duration)
    {
        var swings = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Duration));
        offsets = new Vector3[swings + 1];
        var random = new Random(seed);
        var turn = Math.Clamp(randomness, 0f, 180f) / 180f;
        var direction = RandomDirection(random);
        for (var i = 1; i < swings; i++)
        {
            if (i > 1)
            {
                var next = Vector3.Lerp(-direction, RandomDirection(random), turn);
                direction = next.LengthSquared() < 1e-6f ? RandomDirection(random) : Vector3.Normalize(next);
            }

            var size = fadeOut ? (swings - i) / (float)swings : 1f;
            offsets[i] = direction * strength * size;
        }
    }

    private protected override Vector3 OffsetAt(float t)
    {
        var f = t * (offsets.Length - 1);
        var i = (int)f;
        var frac = f - i;
        return offsets[i] * (1f - frac) + offsets[i + 1] * frac;
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 0.01f and <= 1f) return v / MathF.Sqrt(lengthSquared);
        }
    }
}
