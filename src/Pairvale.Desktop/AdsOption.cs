using Pairvale.Platform;

namespace Pairvale.Desktop;

/// <summary>The game's own flag, <c>--ads normal|none|fail</c>, taken out before the window's options are read.</summary>
public static class AdsOption
{
    public const string Flag = "--ads";

    /// <summary>The mode asked for (normal when absent) and the other arguments; throws <see cref="FormatException"/> on a bad value.</summary>
    public static (AdNetworkMode Mode, string[] Others) Extract(IReadOnlyList<string> args)
    {
        var mode = AdNetworkMode.Normal;
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != Flag)
            {
                rest.Add(args[i]);
                continue;
            }

            var value = i + 1 < args.Count ? args[++i] : throw new FormatException($"The option {Flag} needs a value ({AdNetworkModes.Words}).");
            if (!AdNetworkModes.TryParse(value, out mode)) throw new FormatException($"{Flag} needs one of {AdNetworkModes.Words}, not '{value}'.");
        }

        return (mode, rest.ToArray());
    }
}
