using Pairvale.Level;

namespace Pairvale.Tools.Balance;

/// <summary>
/// The rule that sets a level's time limit from a balance report (docs/balance.md): enough for the
/// slowest sharp seed to leave a quarter, and the human pace's time shaped by the level's place in
/// its wave, loose on a breather and tight on the wave's last level, a little tighter as the game
/// goes on. The other columns of the table are left as they are.
/// </summary>
public static class TimeRetune
{
    /// <summary>Room on top of the sharp goal, for seeds and physics the report did not see.</summary>
    public const double SharpMargin = 1.06;

    /// <summary>A lost first attempt used all its time and still needed more; this much is guessed on top.</summary>
    public const double LostAllowance = 1.15;

    /// <summary>No level is shorter: a new player reads the guides on the first ones.</summary>
    public const int MinimumSeconds = 45;

    /// <summary>Limits are whole multiples of this, as the table has always had them.</summary>
    public const int Step = 5;

    /// <summary>Time over the slowest human seed on an opening level: breather, last level of a wave.</summary>
    public static readonly (double Breather, double Peak) Opening = (1.30, 1.12);

    /// <summary>Time over the median human seed after the opening, at level 21 and at the table's last level.</summary>
    public static readonly (double Breather, double Peak) LaterStart = (1.30, 1.05), LaterEnd = (1.20, 0.97);

    /// <summary>The new time limit of every level the report covers, by level id.</summary>
    public static IReadOnlyDictionary<int, int> NewTimes(IReadOnlyList<LevelInfo> table, IEnumerable<BalanceRow> report)
    {
        var waves = WavePositions(table);
        var lastLevel = table.Count;
        var times = new Dictionary<int, int>();
        foreach (var row in report)
        {
            if (!waves.TryGetValue(row.Level, out var wave) || row.Sharp.Runs == 0 || row.Human.Runs == 0) continue;
            times[row.Level] = TimeFor(row, wave, lastLevel);
        }

        return times;
    }

    /// <summary>One level's limit; <paramref name="wave"/> is 0 on a breather and 1 on the last level of its wave.</summary>
    public static int TimeFor(BalanceRow row, double wave, int lastLevel)
    {
        var sharp = row.Sharp.MaxSeconds / (1 - BalanceTargets.SharpTimeLeft) * SharpMargin;
        double human;
        if (row.Level <= BalanceTargets.LastOpeningLevel)
        {
            // Every seed must clear it without a revive: the slowest one counts.
            var need = row.Human.MaxSeconds * (row.Human.WinRate < 1 ? LostAllowance : 1);
            human = need * Lerp(Opening.Breather, Opening.Peak, wave);
        }
        else
        {
            var need = row.Human.MedianSeconds * (row.Human.WinRate <= BalanceTargets.LaterLevelWinRate ? LostAllowance : 1);
            var along = lastLevel > BalanceTargets.LastOpeningLevel + 1
                ? Math.Clamp((row.Level - BalanceTargets.LastOpeningLevel - 1) / (double)(lastLevel - BalanceTargets.LastOpeningLevel - 1), 0, 1)
                : 0;
            var breather = Lerp(LaterStart.Breather, LaterEnd.Breather, along);
            var peak = Lerp(LaterStart.Peak, LaterEnd.Peak, along);
            human = need * Lerp(breather, peak, wave);
        }

        var seconds = Math.Max(MinimumSeconds, Math.Max(sharp, human));
        return (int)Math.Ceiling(seconds / Step - 1e-9) * Step;
    }

    /// <summary>
    /// Where each level sits in its wave, read from the table's object counts: a level with fewer
    /// objects than the one before is a breather and starts a wave (0), the level before the next
    /// breather ends it (1).
    /// </summary>
    public static IReadOnlyDictionary<int, double> WavePositions(IReadOnlyList<LevelInfo> table)
    {
        var positions = new Dictionary<int, double>();
        var start = 0;
        for (var i = 1; i <= table.Count; i++)
        {
            if (i < table.Count && table[i].items >= table[i - 1].items) continue;
            // Levels start..i-1 make one wave.
            var length = i - start;
            for (var k = 0; k < length; k++) positions[table[start + k].id] = length > 1 ? k / (double)(length - 1) : 1;
            start = i;
        }

        return positions;
    }

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
