using System.Numerics;

namespace Pairvale.Engine.Tweening;

using Pairvale.Engine.Core;

/// <summary>
/// Value arithmetic for the built-in tween types. The lerps are written a·(1−t) + b·t so that
/// t = 0 and t = 1 give the end values exactly.
/// </summary>
public static class TweenMath
{
    public static readonly ValueOps<float> Float = new(
        static (a, b, t) => a * (1f - t) + b * t,
        static (a, b) => a + b,
        static (a, b) => a - b);

    /// <summary>Counts in whole steps, rounding halves away from zero.</summary>
    public static readonly ValueOps<int> Int = new(
        static (a, b, t) => (int)Math.Round(a + (b - (double)a) * t, MidpointRounding.AwayFromZero),
        static (a, b) => a + b,
        static (a, b) => a - b);

    public static readonly ValueOps<long> Long = new(
        static (a, b, t) => (long)Math.Round(a + (b - (double)a) * t, MidpointRounding.AwayFromZero),
        static (a, b) => a + b,
        static (a, b) => a - b);

    public static readonly ValueOps<Vector2> Vector2 = new(
        static (a, b, t) => a * (1f - t) + b * t,
        static (a, b) => a + b,
        static (a, b) => a - b);

    public static readonly ValueOps<Vector3> Vector3 = new(
        static (a, b, t) => a * (1f - t) + b * t,
        static (a, b) => a + b,
        static (a, b) => a - b);

    /// <summary>Rotations: spherical interpolation; "adding" turns a by b in a's own axes.</summary>
    public static readonly ValueOps<Quaternion> Quaternion = new(
        static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t),
        static (a, b) => a * b,
        static (a, b) => System.Numerics.Quaternion.Inverse(b) * a);

    public static readonly ValueOps<Color> Color = new(
        static (a, b, t) => new Color(
            a.R * (1f - t) + b.R * t,
            a.G * (1f - t) + b.G * t,
            a.B * (1f - t) + b.B * t,
            a.A * (1f - t) + b.A * t),
        static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        static (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));
}
