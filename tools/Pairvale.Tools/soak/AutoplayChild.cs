using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pairvale.Tools.Soak;

/// <summary>
/// This tool's `autoplay` command in a process of its own, its output lines gathered as they come,
/// so the soak can kill it at any moment as a crash or a power cut would.
/// </summary>
public sealed class AutoplayChild : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    private AutoplayChild(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) lines.Enqueue(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>What the child wrote to its error stream.</summary>
    public string ErrorText => string.Join(Environment.NewLine, errors);

    /// <summary>Starts `autoplay` with <paramref name="arguments"/> through the same program that runs this one.</summary>
    public static AutoplayChild Start(IEnumerable<string> arguments)
    {
        var start = ToolProcess.StartInfo(["autoplay", .. arguments]);
        return new AutoplayChild(Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start."));
    }

    /// <summary>The next line the child printed, if one has come.</summary>
    public bool TryTakeLine(out string line) => lines.TryDequeue(out line!);

    /// <summary>Kills the child at once (SIGKILL on Unix: nothing of it runs after), and waits for its output to close.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }

        WaitForExit();
    }

    /// <summary>Waits until the child has ended and every line it printed has been gathered.</summary>
    public void WaitForExit() => process.WaitForExit();

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
