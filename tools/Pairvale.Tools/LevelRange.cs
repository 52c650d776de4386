using System.Globalization;

namespace Pairvale.Tools;

/// <summary>The levels a command's <c>--levels</c> names: "A-B", or "N" for one level where a command takes it.</summary>
internal static class LevelRange
{
    public static bool TryParse(string text, bool oneAllowed, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-', 2);
        return (oneAllowed || parts.Length == 2)
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= 1 && last >= first;
    }
}
