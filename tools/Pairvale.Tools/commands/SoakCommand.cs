using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Testing;
using Pairvale.Tools.Soak;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `soak --kills N --data DIR [--seed S] [--levels A-B]`: runs `autoplay` on DIR in a child process
/// again and again and kills it (SIGKILL) at seeded random moments: at any time, a moment after it
/// reports a won level, or the moment the save file is written. After each kill the save is read
/// on a connection of its own: its integrity check, every stored entry and balance parsed, the
/// stored level against the levels the children reported won, and its parts against each other
/// (see <see cref="SaveRules"/>). Prints one line per kill, then
/// "kills: N, corrupt: C, progress lost: P, inconsistent: I"; exits 1 when any count is above 0.
/// DIR must not hold a save yet: the rules hold for a player who starts with the soak.
/// </summary>
public sealed partial class SoakCommand : ICommand
{
    private const string Usage = "usage: Pairvale.Tools soak --kills N --data DIR [--seed S] [--levels A-B]";

    /// <summary>A child that neither ends nor is killed by then is killed anyway.</summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

    public string Name => "soak";

    public string Summary => "kill autoplay at random moments and check the save after each kill --kills N --data DIR [--seed S] [--levels A-B]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var kills, out var dataFolder, out var seed, out var first, out var last, out var problem))
        {
            error.WriteLine("soak: " + problem);
            error.WriteLine(Usage);
            return 2;
        }

        var file = Path.Combine(dataFolder, SaveDatabase.FileName);
        if (File.Exists(file))
        {
            error.WriteLine($"soak: {file} already holds a save; the soak starts with a new player, in a folder of its own");
            return 2;
        }

        SaveRules rules;
        try
        {
            rules = SaveRules.FromContent(DataManager.DefaultContentFolder);
        }
        catch (Exception e) when (e is EconomyContentException or ContentException or EconomyException or IOException)
        {
            error.WriteLine("soak: " + e.Message);
            return 1;
        }

        PrivateFiles.CreateFolder(dataFolder);
        var random = new Random(seed);
        var tally = new SoakTally();
        for (var run = 0; tally.Kills < kills; run++)
        {
            var level = Math.Max(first, StoredSave.Read(file).Level);
            if (level > last)
            {
                output.WriteLine($"the save is at level {level}, past --levels {first}-{last}: no more to play");
                break;
            }

            var plan = KillPlan.Draw(random);
            using var child = AutoplayChild.Start(["--levels", $"{level}-{last}", "--data", dataFolder, "--seed", (seed + run).ToString(CultureInfo.InvariantCulture)]);
            var killed = RunUntilKill(child, plan, file, tally, out var when);
            if (!killed && child.ExitCode != 0)
            {
                error.WriteLine($"soak: autoplay ended by itself with exit code {child.ExitCode}: {child.ErrorText}");
                return 1;
            }

            var save = StoredSave.Read(file);
            var problems = tally.Check(save, rules);
            output.WriteLine(killed
                ? $"kill {tally.Kills}: {when}; the save is at level {(save.IsDamaged ? "?" : save.Level)}"
                : $"run {run + 1} ended by itself; the save is at level {save.Level}");
            foreach (var line in problems) output.WriteLine("  " + line);
            // A damaged file stops the game from starting; later kills would test nothing.
            if (save.IsDamaged) break;
        }

        output.WriteLine(tally.ToString());
        return tally.AllGood ? 0 : 1;
    }

    /// <summary>Follows the child's lines until the plan says kill; false when it ended by itself first.</summary>
    private static bool RunUntilKill(AutoplayChild child, KillPlan plan, string file, SoakTally tally, out string when)
    {
        var clock = Stopwatch.StartNew();
        var wal = file + "-wal";
        var lastWrite = WriteStamp(wal);
        var wins = 0;
        TimeSpan? killAt = plan.Mode == KillMode.AnyTime ? plan.Delay : null;
        while (true)
        {
            while (child.TryTakeLine(out var line))
            {
                if (WonLine().Match(line) is not { Success: true } won) continue;
                tally.Won(int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture));
                wins++;
                if (plan.Mode == KillMode.AfterWin && wins == plan.Wins) killAt = clock.Elapsed + plan.Delay;
            }

            if (child.HasExited)
            {
                child.WaitForExit();
                // Lines printed before the end still count.
                while (child.TryTakeLine(out var line))
                {
                    if (WonLine().Match(line) is { Success: true } won) tally.Won(int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture));
                }

                when = "";
                return false;
            }

            var now = clock.Elapsed;
            var stamp = WriteStamp(wal);
            var due = killAt is { } at && now >= at
                || (plan.Mode == KillMode.OnWrite && now >= plan.Delay && stamp != lastWrite)
                || now >= RunLimit;
            lastWrite = stamp;
            if (due)
            {
                child.Kill();
                tally.Killed();
                while (child.TryTakeLine(out var line))
                {
                    if (WonLine().Match(line) is { Success: true } won) tally.Won(int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture));
                }

                when = plan.Describe(now);
                return true;
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>Length and last write of the save's log of writes; any change means the game is writing.</summary>
    private static (long, DateTime) WriteStamp(string wal)
    {
        var info = new FileInfo(wal);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    /// <summary>"level 7: won, ..." and "(on the way) level 7: won, ..."</summary>
    [GeneratedRegex(@"^(?:\(on the way\) )?level (\d+): won\b")]
    private static partial Regex WonLine();

    private static bool TryParse(IReadOnlyList<string> args, out int kills, out string dataFolder, out int seed, out int first, out int last, out string problem)
    {
        kills = 0;
        dataFolder = string.Empty;
        seed = 1;
        first = 1;
        last = 500;
        problem = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--kills" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out kills) || kills < 1)
                    {
                        problem = $"'--kills {value}' is not a count of 1 or more";
                        return false;
                    }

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
                case "--levels" when value is not null:
                    if (!LevelRange.TryParse(value, oneAllowed: false, out first, out last))
                    {
                        problem = $"'--levels {value}' is not a range of levels like 1-60";
                        return false;
                    }

                    i++;
                    break;
                default:
                    problem = $"unexpected argument '{args[i]}'";
                    return false;
            }
        }

        if (kills == 0) problem = "--kills is required";
        else if (dataFolder.Length == 0) problem = "--data is required";
        return problem.Length == 0;
    }
}
