using System.Diagnostics;
using System.Globalization;

namespace Pairvale.Tools.Balance;

/// <summary>One line on the terminal, redrawn in place: a bar of the levels played of all the runs, and the time taken.</summary>
public sealed class ProgressBar(TextWriter writer, int total)
{
    private const int Cells = 40;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private string shown = string.Empty;
    private int written;

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>Redraws when what it shows has changed; safe from any thread.</summary>
    public void Show(int done, string note)
    {
        done = Math.Clamp(done, 0, total);
        var filled = total == 0 ? Cells : done * Cells / total;
        var line = string.Create(CultureInfo.InvariantCulture, $"[{new string('#', filled)}{new string('.', Cells - filled)}] {done}/{total} levels played, {note}");
        lock (gate)
        {
            if (line == shown) return;
            var full = line + "," + Format(clock.Elapsed);
            writer.Write("\r" + full.PadRight(written));
            writer.Flush();
            shown = line;
            written = full.Length;
        }
    }

    public void Finish()
    {
        lock (gate) writer.WriteLine();
    }

    public static string Format(TimeSpan span) =>
        string.Create(CultureInfo.InvariantCulture, $" {(int)span.TotalMinutes}:{span.Seconds:00}");
}
