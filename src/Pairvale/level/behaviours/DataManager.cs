
namespace Pairvale.Level;

/// <summary>
/// Hands out the level table and the item list for the whole run. Created in the start-up scene
/// and kept across scene changes; the tables are read once and never change.
/// </summary>
public sealed class DataManager : Component
{
    public LevelScriptable? levels;

    public ItemPackageScriptable? items;

    public static DataManager? Instance
    {
        get => LoopScope.Services.Get<DataManager>();
        private set => LoopScope.Services.Set(value);
    }

    /// <summary>Folder holding levels.csv and items.csv; null means content/ beside the binaries.</summary>
    public string? ContentFolder { get; set; }

    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    private LevelScriptable Levels => levels ?? throw new InvalidOperationException("The level table is not loaded.");

    private ItemPackageScriptable Items => items ?? throw new InvalidOperationException("The item list is not loaded.");

    protected override void Awake() => Initialise();

    // The next run's start-up builds its own; a destroyed one must not answer for it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Registers this instance and reads whichever table the scene did not set.</summary>
    internal void Initialise()
    {
        Instance = this;
        if (levels is not null && items is not null) return;
        var tables = GameTables.Read(ContentFolder ?? DefaultContentFolder);
        levels ??= tables.Levels;
        items ??= tables.Items;
    }

    /// <summary>The row for a level number; past the table, a generated row that keeps growing.</summary>
    public LevelInfo GetLevel(int level)
    {
        var info = Levels.find(level);
        if (info.id == level) return info;

        Log.Info("Generate Custom Level Info");
        return new LevelInfo(level, 5 * level, 10 * level, 100 * level, false);
    }

    public int TotalLevel() => Levels.Levels.Count;

    /// <summary>
    /// (next, previous): positions from 1 of the next unlocking row at or after currentLevel and of
    /// the unlocking row before it; 0 where there is none, (-1, -1) past the table.
    /// </summary>
    public (int next, int previous) NextUnlockPackageLevel(int currentLevel)
    {
        var rows = Levels.Levels;
        if (rows.Count < currentLevel) return (-1, -1);

        var next = -1;
        for (var i = currentLevel - 1; i < rows.Count; i++)
        {
            if (rows[i].unlockPackages)
            {
                next = i;
                break;
            }
        }

        var previous = -1;
        for (var i = next - 1; i >= 0; i--)
        {
            if (rows[i].unlockPackages)
            {
                previous = i;
                break;
            }
        }

        return (next + 1, previous + 1);
    }

    public IReadOnlyList<string> GetItems() => Items.itemNames;

    public string GetItemName(int id) => Items.itemNames[id];

    /// <summary>The id of the first item with exactly this name (case-sensitive), or -1.</summary>
    public int FindItem(string name) => Items.itemNames.IndexOf(name);

    /// <summary>The top item id for this many unlocked packages.</summary>
    public int GetMaxItem(int package) => Items.maxItemPackages[package];
}
