using Pairvale.Level;
using Pairvale.Testing;

namespace Pairvale.Tools.Balance;

/// <summary>One level of the balance report: its row of the level table and how both paces played it.</summary>
public sealed record BalanceRow(int Level, int Objects, int Kinds, int TimeLimit, PaceFigures Sharp, PaceFigures Human)
{
    /// <summary>The opening layouts' fixed kinds.</summary>
    private const int OpeningKinds = 3;

    /// <summary>The kinds a level's objects come in: the spawner steps through variety + 1 ids (the opening layouts through their three), never more than there are pairs.</summary>
    public static int KindsOf(LevelInfo level) => Math.Min(level.items / 2, level.pairs is 2 or 3 ? OpeningKinds : level.pairs + 1);

    public PaceFigures Of(Pace pace) => pace == Pace.Human ? Human : Sharp;
}
