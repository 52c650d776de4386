using System.Globalization;

namespace Pairvale.Tools.Balance;

/// <summary>
/// The level table's goals, checked on a report: the sharp bot clears every level leaving a
/// quarter of the time; the human-paced one clears the opening levels without a revive, and most
/// later ones with at most one.
/// </summary>
public sealed record BalanceTargets(int SharpMet, int SharpLevels, int OpeningMet, int OpeningLevels, int LaterMet, int LaterLevels)
{
    /// <summary>The levels a new player must get through without a revive.</summary>
    public const int LastOpeningLevel = 20;

    /// <summary>The share of the limit the sharp bot leaves on every level.</summary>
    public const double SharpTimeLeft = 0.25;

    /// <summary>The share of later levels the human pace clears with at most one revive.</summary>
    public const double LaterWinShare = 0.8;

    /// <summary>A later level counts as cleared when more than this share of the seeds clear it.</summary>
    public const double LaterLevelWinRate = 0.5;

    public static BalanceTargets Of(IReadOnlyList<BalanceRow> rows)
    {
        var opening = rows.Where(r => r.Level <= LastOpeningLevel).ToArray();
        var later = rows.Where(r => r.Level > LastOpeningLevel).ToArray();
        return new BalanceTargets(
            rows.Count(SharpMeets), rows.Count,
            opening.Count(OpeningMeets), opening.Length,
            later.Count(LaterMeets), later.Length);
    }

    /// <summary>Every seed's first attempt won without a revive, none using more than three quarters of the limit.</summary>
    public static bool SharpMeets(BalanceRow row) =>
        row.Sharp.Runs > 0 && row.Sharp.WinRate >= 1 && row.Sharp.Revives == 0 && row.Sharp.MaxSeconds <= (1 - SharpTimeLeft) * row.TimeLimit;

    /// <summary>Every seed's first attempt won without a revive.</summary>
    public static bool OpeningMeets(BalanceRow row) => row.Human.Runs > 0 && row.Human.WinRate >= 1 && row.Human.Revives == 0;

    /// <summary>Most seeds' first attempts won with at most one revive.</summary>
    public static bool LaterMeets(BalanceRow row) => row.Human.Runs > 0 && row.Human.WinRate > LaterLevelWinRate;

    public bool AllMet =>
        SharpMet == SharpLevels && OpeningMet == OpeningLevels && LaterMet >= Math.Ceiling(LaterWinShare * LaterLevels - 1e-9);

    public IEnumerable<string> Lines()
    {
        yield return Line($"sharp: {SharpMet} of {SharpLevels} levels won by every seed with at least {SharpTimeLeft * 100:0}% of the time left");
        if (OpeningLevels > 0) yield return Line($"human, levels 1-{LastOpeningLevel}: {OpeningMet} of {OpeningLevels} won by every seed without a revive");
        if (LaterLevels > 0)
        {
            yield return Line($"human, levels after {LastOpeningLevel}: {LaterMet} of {LaterLevels} ({100.0 * LaterMet / LaterLevels:0}%) won by most seeds with at most one revive (goal {LaterWinShare * 100:0}%)");
        }
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
