/*
 * Turns RGB hex text into the colour vectors that the item builders use, and holds the shared
 * named colours. The named fields are filled through the same parser when the type is initialised,
 * so a malformed literal among them would make the whole class unusable, not just that colour.
 */
using System.Globalization;
using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>Saturated toy colours shared by the item builders.</summary>
public static class Palette
{
    /// <summary>
    /// Leading # signs are optional. Text that is not hexadecimal throws, while short forms are not
    /// expanded: "fff" reads as 000fff, which has no red at all.
    /// </summary>
    public static Vector4 Hex(string hex)
    {
        int v = int.Parse(hex.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Each byte is shifted down, masked and scaled to 0-1: f7871e gives 247, 135 and 30, or
        // about 0.97, 0.53 and 0.12. Digits above the lowest six are dropped and alpha is fixed at
        // 1.
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
    }

    public static readonly Vector4 Red = Hex("e8352e");
    public static readonly Vector4 DarkRed = Hex("a31d1d");
    public static readonly Vector4 Orange = Hex("f7871e");
    public static readonly Vector4 Yellow = Hex("ffd21f");
    public static readonly Vector4 Gold = Hex("f2b31b");
    public static readonly Vector4 Lime = Hex("9ad63a");
    public static readonly Vector4 Green = Hex("3dae4a");
    public static readonly Vector4 DarkGreen = Hex("22733a");
    public static readonly Vector4 Teal = Hex("1fb5a8");
    public static readonly Vector4 Sky = Hex("53b8f0");
    public static readonly Vector4 Blue = Hex("2f6ee0");
    public static readonly Vector4 Navy = Hex("23347a");
    public static readonly Vector4 Purple = Hex("8a4fd6");
    public static readonly Vector4 Pink = Hex("ff7fb5");
    public static readonly Vector4 Magenta = Hex("d9389a");
    public static readonly Vector4 White = Hex("f7f5ef");
    public static readonly Vector4 Cream = Hex("f6e6c0");
    public static readonly Vector4 LightGrey = Hex("c9ccd3");
    public static readonly Vector4 Grey = Hex("8a8f99");
    public static readonly Vector4 DarkGrey = Hex("4a4e57");
    public static readonly Vector4 Black = Hex("24252b");
    public static readonly Vector4 Brown = Hex("8b5a2b");
    public static readonly Vector4 DarkBrown = Hex("5a3818");
    public static readonly Vector4 Tan = Hex("d9a566");
    public static readonly Vector4 Wood = Hex("c98b4a");
    public static readonly Vector4 Silver = Hex("d5dae2");
    public static readonly Vector4 Skin = Hex("f5c79e");
    public static readonly Vector4 Glass = Hex("bfe6f5");
}
