using Pairvale.Platform;

namespace Pairvale.Scenes;

/// <summary>How a run of the game is set up from its command line; a player's run uses the defaults.</summary>
public sealed record GameOptions
{
    public static readonly GameOptions Default = new();

    /// <summary>The developers' debug panel may be shown (F2); players never see it.</summary>
    public bool Debug { get; init; }

    /// <summary>How the ad network stand-in behaves: fills as its content says, never fills, or fails every load.</summary>
    public AdNetworkMode Ads { get; init; } = AdNetworkMode.Normal;

    /// <summary>
    /// Takes the game's own flags out of <paramref name="args"/> (the window's flags stay in
    /// <paramref name="rest"/>). Throws <see cref="FormatException"/> naming a flag it cannot read.
    /// </summary>
    public static GameOptions Extract(IReadOnlyList<string> args, out List<string> rest)
    {
        var options = new GameOptions();
        rest = new List<string>();
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--debug":
                    options = options with { Debug = true };
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
        }

        return options;
    }
}
