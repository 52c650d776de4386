namespace Pairvale.Level;

/// <summary>The item names and the top item id for each number of unlocked packages.</summary>
public sealed class ItemPackageScriptable
{
    /// <summary>Where the designers import the list from; the game never reads it.</summary>
    public string csvUrl = "";

    /// <summary>The item id is the position in this list; the name is also the model's name.</summary>
    public List<string> itemNames = new();

    /// <summary>Indexed by the number of unlocked packages: the id the spawner counts down from.</summary>
    public List<int> maxItemPackages = new();
}
