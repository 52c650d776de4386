using System.Globalization;

namespace Pairvale.Bench.Measure;

/// <summary>Percentiles and the figures the benchmarks print.</summary>
public static class Stats
{
    public static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The nearest-rank percentile (p from 0 to 1); NaN when there are no values.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>"p50 / p95 / p99" in milliseconds.</summary>
    public static string Spread(IReadOnlyCollection<double> ms) =>
        string.Format(Inv, "{0,7:F2} {1,7:F2} {2,7:F2}", Percentile(ms, 0.5), Percentile(ms, 0.95), Percentile(ms, 0.99));

    /// <summary>Writes frame times as CSV (game seconds, milliseconds, whether the pour was on), for the frame-time plot.</summary>
    public static void WriteCsv(string path, IEnumerable<FrameSample> frames)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var w = new StreamWriter(path);
        w.WriteLine("seconds,ms,pouring");
        foreach (var f in frames) w.WriteLine(string.Format(Inv, "{0:F4},{1:F3},{2}", f.Seconds, f.Ms, f.Pouring ? 1 : 0));
    }
}
