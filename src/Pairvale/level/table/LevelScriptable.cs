namespace Pairvale.Level;

/// <summary>The level table, read from content/levels.csv.</summary>
public sealed class LevelScriptable
{
    /// <summary>Where the designers import the table from; the game never reads it.</summary>
    public string csvUrl = "";

    /// <summary>Rows in ascending id order, id equal to the position counted from 1.</summary>
    public List<LevelInfo> Levels = new();

    /// <summary>The first row with this id, or the all-zero row when there is none.</summary>
    public LevelInfo find(int id)
    {
        foreach (var level in Levels)
        {
            if (level.id == id) return level;
        }

        return default;
    }
}
