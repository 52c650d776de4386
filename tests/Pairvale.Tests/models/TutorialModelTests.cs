/*
 * Checks how TutorialModel is stored and restored, using repositories that share one in-memory
 * store. A restart is imitated by registering a new model with reload on, after the SaveAll helper
 * has written the old one.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Models;

namespace Pairvale.Tests;

public sealed class TutorialModelTests
{
    private readonly MemoryKeyValueStore store = new();

    [Fact]
    public void Seen_guides_and_the_pending_one_survive_a_save_and_load()
    {
        var tutorial = new Repository { Store = store }.Register(new TutorialModel(), reload: true, cacheType: true);
        tutorial.ShowedItems.Add("hint");
        tutorial.ShowTutorialItem = "magnet";
        SaveAll(tutorial);

        var restarted = new Repository { Store = store }.Register(new TutorialModel(), reload: true, cacheType: true);

        Assert.Equal(["hint"], restarted.ShowedItems);
        Assert.Equal("magnet", restarted.ShowTutorialItem);
    }

    [Fact]
    public void A_fresh_tutorial_stores_an_empty_list_and_no_pending_guide()
    {
        SaveAll(new TutorialModel());

        var stored = JObject.Parse(store.GetString(TutorialModel.ClassName));
        // The properties are compared unsorted, so their order in the entry is part of the check.
        Assert.Equal(["ShowedItems", "ShowTutorialItem", "Name"], stored.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Array, stored["ShowedItems"]!.Type);
        Assert.Empty(stored["ShowedItems"]!);
        Assert.Equal(JTokenType.Null, stored["ShowTutorialItem"]!.Type);
        Assert.Equal(new JValue("TutorialModel"), stored["Name"]);
    }

    /// <summary>
    /// Registers the model with a repository of its own and reload off, because the values to be
    /// written are those already in memory, not those in the store.
    /// </summary>
    private void SaveAll(TutorialModel tutorial)
    {
        var repository = new Repository { Store = store };
        repository.Register(tutorial, reload: false, cacheType: true);
        repository.SaveAll();
    }
}
