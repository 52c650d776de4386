/*
 * Turns one or two frame-time CSVs into a PNG chart: the arguments are checked, each CSV is read
 * into a series, and the drawn image is written in one go. Exit code 2 stands for a wrong command
 * line, 1 for an I/O, access or format error, and 0 for a chart on disk.
 */
using Pairvale.Tools.FramePlot;

namespace Pairvale.Tools.Commands;

/// <summary>`frame-plot OUT.png BEFORE.csv [AFTER.csv]`: frame time through a level's pour from the benchmarks' CSVs (`--csv DIR`), as a PNG.</summary>
public sealed class FramePlotCommand : ICommand
{
    private const string Usage = "usage: Pairvale.Tools frame-plot OUT.png BEFORE.csv [AFTER.csv]";

    public string Name => "frame-plot";

    public string Summary => "plot frame times (CSVs written by the benchmarks' --csv) into a PNG: OUT.png BEFORE.csv [AFTER.csv]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count is < 2 or > 3 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var series = args.Skip(1).Select(FramePlotter.ReadCsv).ToList();
            var folder = Path.GetDirectoryName(Path.GetFullPath(args[0]));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var fonts = Path.Combine(ContentRootLocator.Find(Environment.CurrentDirectory), "fonts");
            // Built from the same arguments in the same order as the series, so name and series
            // match by index: runs/before.csv is labelled "before".
            var names = args.Skip(1).Select(Path.GetFileNameWithoutExtension).Select(n => n!).ToList();
            File.WriteAllBytes(args[0], FramePlotter.Draw(series, Directory.Exists(fonts) ? fonts : null, names));
            output.WriteLine($"frame-plot: {string.Join(" and ", args.Skip(1))} -> {args[0]}");
            return 0;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            error.WriteLine($"frame-plot: {e.Message}");
            return 1;
        }
    }
}
