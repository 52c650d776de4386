using System.Globalization;
using System.Text;
using Pairvale.Level;
using Pairvale.Testing;

namespace Pairvale.Tools.Balance;

/// <summary>The balance report: one row per level, computed from the runs' first attempts, and its CSV form.</summary>
public sealed class BalanceReport
{
    public const string CsvFileName = "balance.csv";

    public static readonly string[] Columns =
    [
        "level", "objects", "kinds", "time_limit",
        "sharp_median_s", "sharp_max_s", "sharp_share", "sharp_win_rate", "sharp_revives",
        "human_median_s", "human_max_s", "human_share", "human_win_rate", "human_revives",
    ];

    public BalanceReport(IReadOnlyList<BalanceRow> rows) => Rows = rows;

    public IReadOnlyList<BalanceRow> Rows { get; }

    public BalanceTargets Targets => BalanceTargets.Of(Rows);

    /// <summary>
    /// The rows of levels <paramref name="first"/>..<paramref name="last"/>: the table's row of each,
    /// and per pace the first attempt at it of every run that got there (a replay is not a first attempt).
    /// </summary>
    public static BalanceReport FromRuns(IReadOnlyList<LevelInfo> table, int first, int last, IEnumerable<(Pace Pace, IReadOnlyList<AttemptReport> Attempts)> runs)
    {
        var byPace = runs.ToLookup(r => r.Pace, r => r.Attempts);
        var rows = new List<BalanceRow>();
        for (var level = first; level <= last; level++)
        {
            var info = table.FirstOrDefault(l => l.id == level);
            rows.Add(new BalanceRow(
                level, info.items, BalanceRow.KindsOf(info), info.time,
                Figures(byPace[Pace.Sharp], level),
                Figures(byPace[Pace.Human], level)));
        }

        return new BalanceReport(rows);
    }

    private static PaceFigures Figures(IEnumerable<IReadOnlyList<AttemptReport>> runs, int level) =>
        PaceFigures.From(runs
            .Select(attempts => attempts.FirstOrDefault(a => a.Level == level))
            .OfType<AttemptReport>()
            .Select(a => (a.SecondsUsed, a.Won, a.Revives))
            .ToArray());

    public string ToCsv()
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', Columns)).Append('\n');
        foreach (var row in Rows)
        {
            var cells = new List<string> { Whole(row.Level), Whole(row.Objects), Whole(row.Kinds), Whole(row.TimeLimit) };
            foreach (var pace in new[] { row.Sharp, row.Human })
            {
                cells.Add(Number(pace.MedianSeconds, "0.#"));
                cells.Add(Whole(pace.MaxSeconds));
                cells.Add(Number(pace.Share(row.TimeLimit), "0.000"));
                cells.Add(Number(pace.WinRate, "0.00"));
                cells.Add(Number(pace.Revives, "0.00"));
            }

            text.Append(string.Join(',', cells)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>A report read back from its CSV; a bad cell throws a <see cref="ContentException"/> naming the line and column.</summary>
    public static BalanceReport ParseCsv(string file, string text)
    {
        var table = CsvTable.Parse(file, text);
        table.RequireColumns(Columns);
        var rows = new List<BalanceRow>();
        foreach (var row in table.Rows)
        {
            // The seeds behind a row are not in the file; a row read back stands for at least one.
            PaceFigures Pace(string prefix) => new(
                1,
                Real(row, prefix + "_median_s"),
                row.Int(prefix + "_max_s"),
                Real(row, prefix + "_win_rate"),
                Real(row, prefix + "_revives"));

            rows.Add(new BalanceRow(row.Int("level"), row.Int("objects"), row.Int("kinds"), row.Int("time_limit"), Pace("sharp"), Pace("human")));
        }

        return new BalanceReport(rows);
    }

    private static double Real(CsvRow row, string column) =>
        double.TryParse(row.Text(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw row.Error(column, $"'{row.Text(column)}' is not a number");

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
