namespace Pairvale.Tools.Balance;

/// <summary>
/// One pace's figures at one level, over the first attempt of every seed that reached it.
/// A first attempt counts as won when it cleared the level with at most one revive.
/// </summary>
public sealed record PaceFigures(int Runs, double MedianSeconds, int MaxSeconds, double WinRate, double Revives)
{
    public static PaceFigures None { get; } = new(0, 0, 0, 0, 0);

    /// <summary>Revives a won first attempt may use.</summary>
    public const int RevivesInAWin = 1;

    /// <summary>From the first attempts at one level: seconds used (with the revives' time), won or not, revives used.</summary>
    public static PaceFigures From(IReadOnlyList<(int Seconds, bool Won, int Revives)> firstAttempts)
    {
        if (firstAttempts.Count == 0) return None;
        return new PaceFigures(
            firstAttempts.Count,
            Median(firstAttempts.Select(a => (double)a.Seconds)),
            firstAttempts.Max(a => a.Seconds),
            firstAttempts.Count(a => a.Won && a.Revives <= RevivesInAWin) / (double)firstAttempts.Count,
            firstAttempts.Average(a => a.Revives));
    }

    /// <summary>The median time used as a share of the level's time limit.</summary>
    public double Share(int timeLimit) => timeLimit > 0 ? MedianSeconds / timeLimit : 0;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
