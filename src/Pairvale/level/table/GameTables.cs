namespace Pairvale.Level;

/// <summary>The two data tables the game reads at start-up: the levels and the item list.</summary>
public sealed record GameTables(LevelScriptable Levels, ItemPackageScriptable Items)
{
    /// <summary>Reads both from a content folder; a bad row stops with a <see cref="ContentException"/> naming it.</summary>
    public static GameTables Read(string folder) => new(
        LevelTableReader.Read(Path.Combine(folder, LevelTableReader.FileName)),
        ItemTableReader.Read(Path.Combine(folder, ItemTableReader.FileName)));
}
