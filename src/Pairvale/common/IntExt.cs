using System.Globalization;

namespace Pairvale;

/// <summary>Whole numbers as the player reads them.</summary>
public static class IntExt
{
    /// <summary>Thousands grouped by the current culture's separator, at least one digit (12345 → "12,345").</summary>
    public static string Format(this int value) => string.Format(CultureInfo.CurrentCulture, "{0:#,0}", value);

    /// <inheritdoc cref="Format(int)"/>
    public static string Format(this long value) => string.Format(CultureInfo.CurrentCulture, "{0:#,0}", value);
}
