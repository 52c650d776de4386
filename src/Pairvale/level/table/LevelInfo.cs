namespace Pairvale.Level;

/// <summary>One row of the level table.</summary>
public record struct LevelInfo(int id, int pairs, int items, int time, bool unlockPackages);
