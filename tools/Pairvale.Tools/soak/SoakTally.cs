using System.Globalization;
using Pairvale.Testing;

namespace Pairvale.Tools.Soak;

/// <summary>
/// The soak's counts over every kill. After each one the save is judged against the levels the
/// children reported won so far: damaged (<see cref="Corrupt"/>), behind them (<see cref="ProgressLost"/>:
/// each reported won level, past the one in play, that the stored level does not show), or at odds
/// with itself or with them (<see cref="Inconsistent"/>: see <see cref="SaveRules"/>, and a stored
/// level more than one past the last one reported won, which no run played).
/// </summary>
public sealed class SoakTally
{
    public int Kills { get; private set; }

    public int Corrupt { get; private set; }

    public int ProgressLost { get; private set; }

    public int Inconsistent { get; private set; }

    /// <summary>The highest level a child reported won (0 before any).</summary>
    public int HighestWon { get; private set; }

    public bool AllGood => Corrupt == 0 && ProgressLost == 0 && Inconsistent == 0;

    /// <summary>A child printed that it won <paramref name="level"/>: its save point came before the line.</summary>
    public void Won(int level) => HighestWon = Math.Max(HighestWon, level);

    public void Killed() => Kills++;

    /// <summary>Judges the save after a child ended; returns what is wrong with it, one line each.</summary>
    public List<string> Check(StoredSave save, SaveRules rules)
    {
        if (save.IsDamaged)
        {
            Corrupt++;
            return save.Damage.Select(d => "corrupt: " + d).ToList();
        }

        var problems = new List<string>();
        // The level in play may be stored as won or not; the ones before it must be.
        var lost = HighestWon + 1 - save.Level;
        if (lost > 0)
        {
            ProgressLost += lost;
            problems.Add(string.Format(CultureInfo.InvariantCulture, "progress lost: level {0} was reported won, but the save is at level {1}", HighestWon, save.Level));
        }

        var disagreements = rules.Disagreements(save);
        if (save.Level > HighestWon + 2)
        {
            disagreements.Add(string.Format(CultureInfo.InvariantCulture, "the save is at level {0}, but no run got past level {1}", save.Level, HighestWon + 1));
        }

        if (disagreements.Count > 0)
        {
            Inconsistent++;
            problems.AddRange(disagreements.Select(d => "inconsistent: " + d));
        }

        // The next child goes on from the stored level: lost levels are played (and counted) again
        // once, and a level in play that was stored as won counts as played.
        HighestWon = save.Level - 1;
        return problems;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "kills: {0}, corrupt: {1}, progress lost: {2}, inconsistent: {3}",
        Kills,
        Corrupt,
        ProgressLost,
        Inconsistent);
}
