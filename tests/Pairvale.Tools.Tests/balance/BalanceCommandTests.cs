/*
 * Runs the balance command for two levels and two seeds, then works out each row's figures again
 * from the logs of the single runs and compares them with the CSV report. It also checks a log
 * against an autoplay run in this process, the size of the chart and the summary line. A second
 * test covers command lines that must be refused.
 */
using System.Buffers.Binary;
using System.Globalization;
using Pairvale.Level;
using Pairvale.Tools;
using Pairvale.Tools.Balance;

namespace Pairvale.Tools.Tests.Balance;

/// <summary>The balance report played for real: a few levels at both paces over two seeds, in child processes.</summary>
public sealed class BalanceCommandTests
{
    /// <summary>
    /// The median check adds the two sorted values by hand, so it holds for two seeds only.
    /// </summary>
    private const int Seeds = 2;

    [Fact]
    public void The_report_rows_are_the_first_attempts_of_the_runs()
    {
        using var folder = new TempFolder();
        var logs = folder.File("logs");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(["balance", "--levels", "2-3", "--seeds", Seeds.ToString(CultureInfo.InvariantCulture), "--out", folder.Path, "--logs", logs], output, error);

        Assert.True(code == 0, "balance failed: " + output + error);
        var report = BalanceReport.ParseCsv(BalanceReport.CsvFileName, File.ReadAllText(folder.File(BalanceReport.CsvFileName)));
        // Levels are looked up by position, so the table must list them from 1 upwards without
        // gaps.
        var table = LevelTableReader.Read(Path.Combine(AppContext.BaseDirectory, "content", LevelTableReader.FileName)).Levels;
        Assert.Equal([2, 3], report.Rows.Select(r => r.Level));
        foreach (var row in report.Rows)
        {
            var level = table[row.Level - 1];
            Assert.Equal((level.items, level.time), (row.Objects, row.TimeLimit));
            foreach (var pace in new[] { Pace.Sharp, Pace.Human })
            {
                // A run may play a level again until it is won; only the first attempt per seed
                // counts, or the retries would distort the figures.
                var firsts = Enumerable.Range(1, Seeds)
                    .Select(seed => Log(logs, pace, seed).First(a => a.Level == row.Level))
                    .ToArray();
                var figures = row.Of(pace);
                var seconds = firsts.Select(a => a.SecondsUsed).Order().ToArray();
                // With two seeds the median is the mean of both: 40 and 45 seconds give 42.5,
                // compared to one decimal.
                Assert.Equal((seconds[0] + seconds[1]) / 2.0, figures.MedianSeconds, 1);
                Assert.Equal(seconds[^1], figures.MaxSeconds);
                // A win that took two or more revives does not count as a win here. One such win
                // beside a clean one gives a rate of 0.5.
                Assert.Equal(firsts.Count(a => a.Won && a.Revives <= 1) / (double)Seeds, figures.WinRate, 2);
                Assert.Equal(firsts.Average(a => a.Revives), figures.Revives, 2);
            }
        }

        // The runs are this tool's own autoplay: the sharp first seed's lines are those of a run in this process.
        Assert.Equal(Autoplay("--seed", "1", "--until-won"), Log(logs, Pace.Sharp, 1).Select(a => a.ToString()));
        // The human pace looks for every object, so it plays the same seed differently, and more slowly.
        Assert.NotEqual(Log(logs, Pace.Sharp, 1).Select(a => a.ToString()), Log(logs, Pace.Human, 1).Select(a => a.ToString()));
        Assert.True(Log(logs, Pace.Human, 1).Sum(a => a.SecondsUsed) > Log(logs, Pace.Sharp, 1).Sum(a => a.SecondsUsed));

        // In a PNG the width follows the 8-byte signature and the 8 bytes of length and type of
        // the first chunk, so it sits at offset 16 and the height at 20, both big-endian.
        var png = File.ReadAllBytes(folder.File(BalanceChart.FileName));
        Assert.Equal((BalanceChart.Width, BalanceChart.Height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("sharp: 2 of 2 levels", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a missing seed count, a reversed range, zero seeds, a range beyond the level
    /// table and zero jobs.
    /// </summary>
    [Theory]
    [InlineData("--levels", "1-3")]
    [InlineData("--levels", "5-2", "--seeds", "2")]
    [InlineData("--levels", "1-3", "--seeds", "0")]
    [InlineData("--levels", "1-999", "--seeds", "1")]
    [InlineData("--levels", "1-3", "--seeds", "1", "--jobs", "0")]
    public void A_bad_command_line_is_a_usage_error(params string[] args)
    {
        var error = new StringWriter();

        Assert.Equal(2, Program.Run(["balance", .. args], new StringWriter(), error));
        Assert.StartsWith("balance: ", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Finds a run's log by pace word and seed and keeps only the lines that parse as attempts, in
    /// the order played.
    /// </summary>
    private static AttemptReport[] Log(string folder, Pace pace, int seed) =>
        File.ReadAllLines(Path.Combine(folder, $"{Paces.Word(pace)}-{seed.ToString(CultureInfo.InvariantCulture)}.txt"))
            .Select(AttemptReport.TryParse)
            .OfType<AttemptReport>()
            .ToArray();

    /// <summary>
    /// Plays from level 1 although the report asks for 2-3, because the logs hold the whole run up
    /// to those levels. Only level lines are kept, so the result lines up with the parsed log.
    /// </summary>
    private static string[] Autoplay(params string[] args)
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(["autoplay", "--levels", "1-3", "--data", data.Path, .. args], output, error);
        Assert.True(code == 0, "autoplay failed: " + output + error);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
    }
}
