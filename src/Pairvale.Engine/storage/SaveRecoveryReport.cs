namespace Pairvale.Engine.Storage;

/// <summary>What the recovery of a damaged save did: where the damaged file was kept and what was read back.</summary>
/// <param name="SavePath">The save, now a new database holding every row that could be read.</param>
/// <param name="DamagedCopyPath">A byte-for-byte copy of the damaged file (its write-ahead log beside it, with "-wal"), never deleted.</param>
/// <param name="Problem">What the integrity check found.</param>
/// <param name="Tables">Every table of the damaged file whose definition could be read, in schema order.</param>
public sealed record SaveRecoveryReport(string SavePath, string DamagedCopyPath, string Problem, IReadOnlyList<TableRecovery> Tables)
{
    public int Kept => Tables.Sum(t => t.Kept);

    public int Found => Tables.Sum(t => t.Found);

    /// <summary>The row counts of one table; 0 of 0 for a table the damaged file did not have.</summary>
    public TableRecovery Table(string name) =>
        Tables.FirstOrDefault(t => t.Table == name) ?? new TableRecovery(name, 0, 0);
}
