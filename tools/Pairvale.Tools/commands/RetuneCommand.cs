/*
 * Rewrites the time limits in the level table from a balance report. Run reads the table and the
 * report, lets TimeRetune work out a new time per level id, and prints each level whose time
 * differs. WithTimes then patches the table's raw text instead of writing the parsed levels back,
 * which is what keeps the other cells as they were. A dry run does all of this except the write.
 * Exit code 2 means a wrong argument, 1 a content, I/O or access error.
 */
using System.Globalization;
using Pairvale.Level;
using Pairvale.Tools.Balance;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `retune [--report FILE] [--content DIR] [--dry-run]`: sets the time column of levels.csv from a
/// balance report by the rule of <see cref="TimeRetune"/> (docs/balance.md), leaving every other
/// cell and line as it is, and prints what changed. By default the report is docs/balance.csv and
/// the table content/levels.csv of the repository. Then build and run `balance` again.
/// </summary>
public sealed class RetuneCommand : ICommand
{
    private const string Usage = "usage: Pairvale.Tools retune [--report FILE] [--content DIR] [--dry-run]";

    public string Name => "retune";

    public string Summary => "set levels.csv's time column from a balance report [--report FILE] [--content DIR] [--dry-run] (default docs/balance.csv)";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? reportPath = null, folder = null;
        var dryRun = false;
        for (var i = 0; i < args.Count; i++)
        {
            var hasValue = i + 1 < args.Count;
            switch (args[i])
            {
                case "--report" when hasValue:
                    reportPath = args[++i];
                    continue;
                case "--content" when hasValue:
                    folder = args[++i];
                    continue;
                case "--dry-run":
                    dryRun = true;
                    continue;
            }

            error.WriteLine($"retune: unexpected argument '{args[i]}'");
            error.WriteLine(Usage);
            return 2;
        }

        folder ??= ContentRootLocator.Find(Environment.CurrentDirectory);
        // The default report is looked for beside the content folder, so --content moves it too:
        // /repo/content leads to the docs folder in /repo.
        reportPath ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, "docs", BalanceReport.CsvFileName);
        var tablePath = Path.Combine(folder, LevelTableReader.FileName);
        try
        {
            var table = LevelTableReader.Read(tablePath).Levels;
            var report = BalanceReport.ParseCsv(Path.GetFileName(reportPath), CsvTable.ReadText(reportPath));
            var times = TimeRetune.NewTimes(table, report.Rows);
            var changed = 0;
            // A level is listed and counted only if it has a new time and that time differs from
            // the present one; levels without an entry in times keep theirs.
            foreach (var level in table.Where(l => times.TryGetValue(l.id, out var time) && time != l.time))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level.id}: {level.time} -> {times[level.id]} s"));
                changed++;
            }

            // Comes after both inputs were parsed, so a malformed table or report ends the command
            // with the file untouched.
            if (!dryRun) File.WriteAllText(tablePath, WithTimes(File.ReadAllText(tablePath), times));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"retune: {changed} of {table.Count} time limits {(dryRun ? "would change" : "changed")} in {tablePath}"));
            return 0;
        }
        catch (ContentException e)
        {
            error.WriteLine("retune: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("retune: " + e.Message);
            return 1;
        }
    }

    /// <summary>The table's text with the time cell of each listed level replaced, every other character kept.</summary>
    public static string WithTimes(string text, IReadOnlyDictionary<int, int> times)
    {
        // Splits at '\n' only and handles '\r' line by line, so a file with mixed line endings
        // keeps each of them.
        var lines = text.Split('\n');
        var header = lines[0].TrimEnd('\r').Split(',');
        // Columns are found by their exact header names, so they may stand in any order, but both
        // must be present. Cells are cut at every comma, which relies on no cell holding one
        // inside quotes.
        var idColumn = Array.IndexOf(header, "id");
        var timeColumn = Array.IndexOf(header, "time");
        for (var i = 1; i < lines.Length; i++)
        {
            var ending = lines[i].EndsWith('\r') ? "\r" : string.Empty;
            var cells = lines[i].TrimEnd('\r').Split(',');
            // Skips lines too short to hold both cells, such as the empty one after a final
            // newline. With id in column 0 and time in column 3, a line needs four cells.
            if (cells.Length <= Math.Max(idColumn, timeColumn)) continue;
            // NumberStyles.None takes digits alone, so a line whose id cell has a sign or a space
            // is kept unchanged, as is one whose id has no new time.
            if (!int.TryParse(cells[idColumn], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !times.TryGetValue(id, out var time)) continue;
            // With time as the third column and 75 as the new time of level 7, "7,a,60" becomes
            // "7,a,75".
            cells[timeColumn] = time.ToString(CultureInfo.InvariantCulture);
            lines[i] = string.Join(',', cells) + ending;
        }

        return string.Join('\n', lines);
    }
}
