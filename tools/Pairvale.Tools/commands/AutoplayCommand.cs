using System.Globalization;
using System.Numerics;
using Pairvale.Content;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Testing;
using Pairvale.UI;
using R3;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `autoplay --levels A-B [--data DIR] [--seed N] [--pace sharp|human] [--until-won] [--idle] [--ads normal|none|fail]`:
/// plays the game headless as a person would, through the pointer and every screen around the
/// levels (the bot presses their buttons), and prints one line per attempt with the screens it went
/// through, then a total. The range counts attempts: a lost level is replayed by the next one.
/// --until-won plays on instead until level B is won, at most <see cref="MaxAttemptsAtALevel"/>
/// attempts at one level. A player below level A first plays the levels on the way (their lines are
/// marked), sharply. --pace human looks for each object and carries it at a person's pace
/// (content/pace.json); sharp, the default, finds twins at once. --idle answers the screens but
/// never touches the field, so every level times out. With --data the profile and balances in DIR
/// are used and saved at the end. --ads sets how the ad network behaves for the run.
/// </summary>
public sealed class AutoplayCommand : ICommand
{
    /// <summary>With --until-won, the attempts at one level before the run gives up (by then the variety is eased as far as it goes).</summary>
    public const int MaxAttemptsAtALevel = 12;

    private const string Usage = "usage: Pairvale.Tools autoplay --levels A-B [--data DIR] [--seed N] [--pace " + Paces.Words + "] [--until-won] [--idle] [--ads normal|none|fail]";

    public string Name => "autoplay";

    public string Summary => "play levels headless through the pointer and every screen --levels A-B [--data DIR] [--seed N] [--pace " + Paces.Words + "] [--until-won] [--idle] [--ads normal|none|fail]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine("autoplay: " + problem);
            error.WriteLine(Usage);
            return 2;
        }

        var (first, last, dataFolder, seed, idle, ads) = (options.First, options.Last, options.DataFolder, options.Seed, options.Idle, options.Ads);
        if (dataFolder is not null) Directory.CreateDirectory(dataFolder);
        using var host = new HeadlessHost();
        CollectionExt.Seed(seed);
        // Same seed, same game: physics solves in a fixed order whatever the thread count.
        PhysicsWorld.Current.Deterministic = true;
        DesktopPlatform? platform = null;
        try
        {
            // The game's own start-up, as the desktop program runs it, only without a window.
            platform = GameBoot.Open(dataFolder ?? host.DataFolder, new GameOptions { Ads = ads });
            AutoplayBot.WaitForStart(host);
            var player = Repository.Instance.Get<PlayerModel>()!;
            if (player.Level.Value > first)
            {
                error.WriteLine($"autoplay: the player is already at level {player.Level.Value}; start --levels there or later");
                return 2;
            }

            // Played on the way to the first asked-for level, sharply, as a player gets there.
            var onTheWay = new AutoplayBot(host, platform.Ads, new Random(seed));
            while (player.Level.Value < first)
            {
                var report = onTheWay.PlayAttempt();
                output.WriteLine("(on the way) " + report);
                if (report.Ending.StartsWith("stuck", StringComparison.Ordinal)) return 1;
            }

            var pace = PaceReader.For(options.Pace);
            var bot = new AutoplayBot(host, platform.Ads, new Random(seed), idle, pace, pace.RandomFor(seed));
            int won = 0, lost = 0, atThisLevel = 0;
            for (var attempt = first; options.UntilWon ? player.Level.Value <= last && atThisLevel < MaxAttemptsAtALevel : attempt <= last; attempt++)
            {
                var level = player.Level.Value;
                var report = bot.PlayAttempt();
                output.WriteLine(report.ToString());
                if (report.Won) won++;
                else lost++;
                atThisLevel = player.Level.Value == level ? atThisLevel + 1 : 0;
                if (report.Ending.StartsWith("stuck", StringComparison.Ordinal)) break;
            }

            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} won, {1} lost", won, lost));

            // Closing the game: it loses focus and pauses, and the start-up object saves everything.
            host.Loop.SetFocus(false);
            host.Loop.SetPaused(true);
            // Played on until won: done when the last level fell, whatever the replays on the way.
            var done = options.UntilWon ? player.Level.Value > last : lost == 0 || idle;
            return done ? 0 : 1;
        }
        catch (Exception e) when (e is ContentCheckException or EconomyException or EconomyContentException or ContentException or SaveDatabaseException or IOException or TimeoutException)
        {
            error.WriteLine("autoplay: " + e.Message);
            return 1;
        }
        finally
        {
            platform?.Dispose();
        }
    }

    /// <summary>What the command line asks for.</summary>
    private sealed record Options(int First, int Last, string? DataFolder, int Seed, bool Idle, AdNetworkMode Ads, Pace Pace, bool UntilWon);

    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string problem)
    {
        var ads = AdNetworkMode.Normal;
        int first = 0, last = 0, seed = 1;
        string? dataFolder = null;
        var idle = false;
        var untilWon = false;
        var pace = Pace.Sharp;
        problem = string.Empty;
        options = new Options(first, last, dataFolder, seed, idle, ads, pace, untilWon);
        var haveLevels = false;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value is not null:
                    if (!LevelRange.TryParse(value, oneAllowed: true, out first, out last))
                    {
                        problem = $"'--levels {value}' is not a range of levels like 1-10";
                        return false;
                    }

                    haveLevels = true;
                    i++;
                    break;
                case "--data" when value is not null:
                    dataFolder = Path.GetFullPath(value);
                    i++;
                    break;
                case "--seed" when value is not null:
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        problem = $"'--seed {value}' is not a whole number";
                        return false;
                    }

                    i++;
                    break;
                case "--pace" when value is not null:
                    if (!Paces.TryParse(value, out pace))
                    {
                        problem = $"'--pace {value}' is not one of {Paces.Words}";
                        return false;
                    }

                    i++;
                    break;
                case "--until-won":
                    untilWon = true;
                    break;
                case "--idle":
                    idle = true;
                    break;
                case "--ads" when value is not null:
                    if (!AdNetworkModes.TryParse(value, out ads))
                    {
                        problem = $"'--ads {value}' is not one of {AdNetworkModes.Words}";
                        return false;
                    }

                    i++;
                    break;
                default:
                    problem = $"unexpected argument '{args[i]}'";
                    return false;
            }
        }

        if (!haveLevels)
        {
            problem = "--levels is required";
            return false;
        }

        if (idle && untilWon)
        {
            problem = "--idle never wins, so it cannot be played --until-won";
            return false;
        }

        options = new Options(first, last, dataFolder, seed, idle, ads, pace, untilWon);
        return true;
    }
}
