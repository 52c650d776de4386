
namespace Pairvale;

/// <summary>Colour helpers that take alpha the way artists write it.</summary>
public static class ColorExt
{
    /// <summary>
    /// The same colour with alpha <paramref name="alpha"/>/255 (clamped to 0..255). Deliberately not
    /// an extension: <c>color.WithAlpha(128)</c> would bind to <see cref="Color.WithAlpha(float)"/>.
    /// </summary>
    public static Color WithAlpha(Color color, int alpha) => color with { A = Math.Clamp(alpha, 0, 255) / 255f };
}
