/*
 * Clamps each channel to 0..1 before scaling and rounding, so 0.5 becomes 128 and 1.7 becomes 255;
 * the extra alpha multiplies before that clamp.
 */
namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Core;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(this Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
