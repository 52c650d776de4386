/*
 * Turns many child playthroughs into one balance report. Run checks the arguments and the level
 * table first, so a bad request costs no playing time, then builds one BalanceRun per seed and
 * pace and hands them to PlayAll. PlayAll blocks until all of them have ended, and the run objects
 * then hold the attempts that the logs, the failure messages and the report are made from. The
 * scratch folder with the runs' data lives only while they play. A run that stops early still
 * feeds the report, but makes the exit code 1.
 */
using System.Globalization;
using Pairvale.Level;
using Pairvale.Testing;
using Pairvale.Tools.Balance;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `balance --levels A-B --seeds N [--out DIR] [--jobs J] [--logs DIR]`: plays levels 1..B with
/// both paces over seeds 1..N, one child autoplay per seed and pace on its own fresh data folder,
/// J at a time (half the cores by default: each child steps its physics on
/// several threads), with a progress bar; then writes the report of levels
/// A..B, balance.csv and balance.png, into DIR (docs/ of the repository by default) and prints how
/// many levels meet the table's goals. --logs keeps every run's attempt lines there.
/// </summary>
public sealed class BalanceCommand : ICommand
{
    private const string Usage = "usage: Pairvale.Tools balance --levels A-B --seeds N [--out DIR] [--jobs J] [--logs DIR]";

    /// <summary>Half the cores: the machine stays usable, and each child runs its physics on threads of its own.</summary>
    public static int DefaultJobs => Math.Max(1, Environment.ProcessorCount / 2);

    public string Name => "balance";

    public string Summary => "play the levels at both paces over seeds and write docs/balance.csv and docs/balance.png --levels A-B --seeds N [--out DIR] [--jobs J] [--logs DIR]";

    /// <summary>
    /// Returns 2 for bad arguments or a level beyond the table, 1 when the table cannot be read or
    /// a run failed, and 0 when each run won through to the last level. Goals that are missed in
    /// the report are only printed; they do not change the code.
    /// </summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine("balance: " + problem);
            error.WriteLine(Usage);
            return 2;
        }

        // The table the children play: the one beside the binaries.
        var tablePath = Path.Combine(DataManager.DefaultContentFolder, LevelTableReader.FileName);
        IReadOnlyList<LevelInfo> table;
        try
        {
            table = LevelTableReader.Read(tablePath).Levels;
        }
        catch (ContentException e)
        {
            error.WriteLine("balance: " + e.Message);
            return 1;
        }

        if (options.Last > table.Count)
        {
            error.WriteLine($"balance: the level table {tablePath} has {table.Count} levels, not {options.Last}");
            return 2;
        }

        // Without --out the report goes to the docs folder beside the content folder found from
        // the current directory, while the table above comes from the binaries' own content
        // folder.
        var outFolder = options.OutFolder ?? Path.Combine(Path.GetDirectoryName(ContentRootLocator.Find(Environment.CurrentDirectory))!, "docs");
        // The process id keeps two balance commands running at the same time out of each other's
        // data.
        var scratch = Path.Combine(Path.GetTempPath(), $"pairvale-balance-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
        // Each seed gives two runs next to each other, sharp then human, and pace plus seed makes
        // each folder name unique. Every run starts from level 1 whatever A is, so only Last is
        // passed on.
        var runs = Enumerable.Range(1, options.Seeds)
            .SelectMany(seed => new[] { Pace.Sharp, Pace.Human }.Select(pace => new BalanceRun(pace, seed, options.Last, Path.Combine(scratch, $"{Paces.Word(pace)}-{seed.ToString(CultureInfo.InvariantCulture)}"))))
            .ToArray();
        // The bar counts levels, not runs: 3 seeds up to level 20 make 6 runs and a total of 120.
        var progress = new ProgressBar(error, runs.Length * options.Last);
        try
        {
            Directory.CreateDirectory(scratch);
            output.WriteLine($"balance: levels 1-{options.Last} at both paces, seeds 1-{options.Seeds}: {runs.Length} runs, {Math.Min(options.Jobs, runs.Length)} at a time");
            PlayAll(runs, options.Jobs, progress);
        }
        finally
        {
            // Ends the line the bar was redrawn on, so that later messages start on a fresh one.
            // This and the clean-up also happen when playing throws.
            progress.Finish();
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }

        if (options.LogFolder is { } logs) WriteLogs(runs, logs);
        // A zero exit code is not enough: a run must also have won as many levels as were asked
        // for. One that won 12 of 20 is reported as ended at level 13.
        var failed = runs.Where(r => r.ExitCode != 0 || r.LevelsWon < options.Last).ToArray();
        foreach (var run in failed)
        {
            var last = run.Attempts.LastOrDefault();
            error.WriteLine($"balance: the {run.Describe()} run ended (exit {run.ExitCode}) at level {run.LevelsWon + 1}: {last?.Ending ?? "no attempt played"}{(run.Errors.Length > 0 ? "; " + run.Errors : "")}");
        }

        // Failed runs are included with the attempts they got through, so later levels may rest on
        // fewer seeds than --seeds says.
        var report = BalanceReport.FromRuns(table, options.First, options.Last, runs.Select(r => (r.Pace, r.Attempts)));
        Directory.CreateDirectory(outFolder);
        var csv = Path.Combine(outFolder, BalanceReport.CsvFileName);
        var png = Path.Combine(outFolder, BalanceChart.FileName);
        File.WriteAllText(csv, report.ToCsv());
        File.WriteAllBytes(png, BalanceChart.Draw(report, options.Seeds, Path.Combine(DataManager.DefaultContentFolder, "fonts")));
        // No space after "in" because Format starts its text with one.
        output.WriteLine($"balance: wrote {csv} and {png} in{ProgressBar.Format(progress.Elapsed)}");
        foreach (var line in report.Targets.Lines()) output.WriteLine(line);
        return failed.Length == 0 ? 0 : 1;
    }

    /// <summary>
    /// Starts a task for each run and lets at most the given number of jobs play at once. The
    /// semaphore is disposed only after WaitAll returns, when no task can still need it.
    /// </summary>
    private static void PlayAll(IReadOnlyList<BalanceRun> runs, int jobs, ProgressBar progress)
    {
        using var slots = new SemaphoreSlim(jobs);
        var finished = 0;
        // Called from several threads. It adds up the wins of all runs afresh each time, so no
        // shared level counter has to be kept in step; ProgressBar does its own locking.
        void Update() => progress.Show(runs.Sum(r => r.LevelsWon), $"{Volatile.Read(ref finished)} of {runs.Count} runs finished");
        // Select is lazy; ToArray is what starts the tasks, which then queue for a slot.
        var tasks = runs.Select(async run =>
        {
            await slots.WaitAsync().ConfigureAwait(false);
            try
            {
                await run.RunAsync(Update, CancellationToken.None).ConfigureAwait(false);
            }
            finally
            {
                // Counted before the redraw, so the bar's text already includes this run, and done
                // in the finally so that a run that throws still frees its slot.
                Interlocked.Increment(ref finished);
                slots.Release();
                Update();
            }
        }).ToArray();
        Update();
        Task.WaitAll(tasks);
    }

    private static void WriteLogs(IEnumerable<BalanceRun> runs, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var run in runs)
        {
            // One file per pace and seed; a file of that name from an earlier command is
            // overwritten.
            var name = $"{Paces.Word(run.Pace)}-{run.Seed.ToString(CultureInfo.InvariantCulture)}.txt";
            File.WriteAllLines(Path.Combine(folder, name), run.Attempts.Select(a => a.ToString()));
        }
    }

    /// <summary>What the command line asks for.</summary>
    private sealed record Options(int First, int Last, int Seeds, int Jobs, string? OutFolder, string? LogFolder);

    /// <summary>
    /// When this returns false, problem holds the message and options is only a placeholder. Zero
    /// means "not given" for the numbers, which works for seeds and jobs because an explicit 0 is
    /// refused.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string problem)
    {
        int first = 0, last = 0, seeds = 0, jobs = 0;
        string? outFolder = null, logFolder = null;
        options = new Options(0, 0, 0, 0, null, null);
        problem = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            // Null for the final argument, so an option lacking its value fails its "when" and
            // ends in the default case as unexpected.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value is not null:
                    if (!LevelRange.TryParse(value, oneAllowed: true, out first, out last))
                    {
                        problem = $"'--levels {value}' is not a range of levels like 1-100";
                        return false;
                    }

                    break;
                case "--seeds" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out seeds) || seeds < 1)
                    {
                        problem = $"'--seeds {value}' is not a count of seeds of at least 1";
                        return false;
                    }

                    break;
                case "--jobs" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1)
                    {
                        problem = $"'--jobs {value}' is not a count of processes of at least 1";
                        return false;
                    }

                    break;
                case "--out" when value is not null:
                    outFolder = Path.GetFullPath(value);
                    break;
                case "--logs" when value is not null:
                    logFolder = Path.GetFullPath(value);
                    break;
                default:
                    problem = $"unexpected argument '{args[i]}'";
                    return false;
            }

            // Every option here takes a value, so one shared step skips it.
            i++;
        }

        if (last == 0 || seeds == 0)
        {
            problem = last == 0 ? "--levels is required" : "--seeds is required";
            return false;
        }

        options = new Options(first, last, seeds, jobs > 0 ? jobs : DefaultJobs, outFolder, logFolder);
        return true;
    }
}
