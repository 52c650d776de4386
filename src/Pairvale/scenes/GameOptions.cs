using Pairvale.Platform;

namespace Pairvale.Scenes;

/// <summary>How a run of the game is set up from its command line; a player's run uses the defaults.</summary>
public sealed record GameOptions
{
    public const string DebugFlag = "--debug";

    public const string AdsFlag = "--ads";

    public static readonly GameOptions Default = new();

    /// <summary>The developers' debug panel may be shown (F2); players never see it.</summary>
    public bool Debug { get; init; }

    /// <summary>How the ad network stand-in behaves: fills as its content says, never fills, or fails every load.</summary>
    public AdNetworkMode Ads { get; init; } = AdNetworkMode.Normal;

    /// <summary>The smooth-edges setting of a player who has none stored yet (the desktop program measures it).</summary>
    public bool SmoothEdgesDefault { get; init; }

    /// <summary>
    /// Takes the game's own flags out of <paramref name="args"/> (the window's flags stay in
    /// <paramref name="rest"/>). Throws <see cref="FormatException"/> naming a flag it cannot read.
    /// </summary>
    public static GameOptions Extract(IReadOnlyList<string> args, out List<string> rest)
    {
        var options = new GameOptions();
        rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case DebugFlag:
                    options = options with { Debug = true };
                    break;
                case AdsFlag:
                    var value = i + 1 < args.Count ? args[++i] : throw new FormatException($"The option {AdsFlag} needs a value ({AdNetworkModes.Words}).");
                    if (!AdNetworkModes.TryParse(value, out var ads)) throw new FormatException($"{AdsFlag} needs one of {AdNetworkModes.Words}, not '{value}'.");
                    options = options with { Ads = ads };
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }

        return options;
    }
}
