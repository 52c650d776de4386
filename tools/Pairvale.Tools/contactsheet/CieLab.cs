using System.Numerics;

namespace Pairvale.Tools.ContactSheets;

/// <summary>sRGB colours in CIELAB (D65), where a straight-line distance is roughly how different two colours look.</summary>
public static class CieLab
{
    /// <summary>L* 0..100, a*, b* about -128..128, from sRGB components 0..1.</summary>
    public static Vector3 FromSrgb(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        float r = Linear(srgb.X), g = Linear(srgb.Y), b = Linear(srgb.Z);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>The CIE76 colour difference: about 2 is just noticeable, above 25 clearly another colour.</summary>
    public static float Distance(Vector3 srgbA, Vector3 srgbB) => Vector3.Distance(FromSrgb(srgbA), FromSrgb(srgbB));
}
