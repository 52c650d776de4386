using System.Diagnostics;
using System.Globalization;
using Pairvale.Testing;

namespace Pairvale.Tools.Balance;

/// <summary>
/// One seed at one pace: the tool's own autoplay in a child process on a fresh data folder,
/// playing from level 1 until the last level is won, its attempts read from its lines as they come.
/// </summary>
public sealed class BalanceRun
{
    private readonly List<AttemptReport> attempts = new();
    private readonly List<string> errors = new();
    private readonly object gate = new();

    public BalanceRun(Pace pace, int seed, int lastLevel, string dataFolder)
    {
        Pace = pace;
        Seed = seed;
        LastLevel = lastLevel;
        DataFolder = dataFolder;
    }

    public Pace Pace { get; }

    public int Seed { get; }

    public int LastLevel { get; }

    public string DataFolder { get; }

    /// <summary>The child's exit code; null while it runs.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Every attempt so far, in the order played.</summary>
    public IReadOnlyList<AttemptReport> Attempts
    {
        get
        {
            lock (gate) return attempts.ToArray();
        }
    }

    /// <summary>The highest level won so far.</summary>
    public int LevelsWon
    {
        get
        {
            lock (gate) return attempts.Where(a => a.Won).Select(a => a.Level).DefaultIfEmpty(0).Max();
        }
    }

    /// <summary>What the child wrote on its error stream.</summary>
    public string Errors
    {
        get
        {
            lock (gate) return string.Join(Environment.NewLine, errors);
        }
    }

    public string Describe() => $"{Paces.Word(Pace)} seed {Seed.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The autoplay arguments of this run.</summary>
    public IReadOnlyList<string> Arguments =>
    [
        "autoplay", "--levels", "1-" + LastLevel.ToString(CultureInfo.InvariantCulture),
        "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--pace", Paces.Word(Pace), "--until-won", "--data", DataFolder,
    ];

    /// <summary>Runs the child to its end; <paramref name="onAttempt"/> is called (on a pool thread) after each attempt it reports.</summary>
    public async Task RunAsync(Action onAttempt, CancellationToken cancel)
    {
        var start = ToolProcess.StartInfo(Arguments);
        start.WorkingDirectory = AppContext.BaseDirectory;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || AttemptReport.TryParse(e.Data) is not { } attempt) return;
            lock (gate) attempts.Add(attempt);
            onAttempt();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data)) return;
            lock (gate) errors.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Only the child this run started.
            process.Kill(entireProcessTree: true);
            throw;
        }

        ExitCode = process.ExitCode;
    }
}
