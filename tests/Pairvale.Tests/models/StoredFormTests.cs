/*
 * Pins down the JSON text a Repository writes for a model and that the same text loads back. The
 * constructor registers one ProfileFixture with a Repository over an in-memory store; a test then
 * changes the profile, saves, and reads the entry kept under the model's class name. xUnit builds
 * a new instance for each test, so no entry carries over from one test to the next. Names and JSON
 * kinds matter here because a change to either would alter how existing entries are read.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Models;

namespace Pairvale.Tests;

public class StoredFormTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly Repository repository;
    private readonly ProfileFixture profile = new();

    public StoredFormTests()
    {
        repository = new Repository { Store = store };
        repository.Register(profile, reload: true, cacheType: true);
    }

    /// <summary>
    /// Saves through the repository and parses the stored text afresh, so assertions see what was
    /// written and not the live model.
    /// </summary>
    private JObject SavedEntry()
    {
        repository.SaveAll();
        return JObject.Parse(store.GetString(ProfileFixture.ClassName));
    }

    [Fact]
    public void Every_public_member_that_is_not_marked_is_stored_under_its_declared_name()
    {
        // Ordinal sorting compares character codes: ShowTutorialItem precedes ShowedItems because
        // 'T' is below 'e', and lowercase vibration comes last. Coins is a member of the profile
        // too, but must not appear.
        var names = SavedEntry().Properties().Select(p => p.Name).Order(StringComparer.Ordinal);

        Assert.Equal(["Level", "Missions", "Name", "Rating", "ShowTutorialItem", "ShowedItems", "vibration"], names);
    }

    [Fact]
    public void An_observable_property_is_stored_as_its_value_with_HasValue_true()
    {
        profile.Level.Value = 12;
        profile.vibration.Value = false;

        var entry = SavedEntry();

        var level = Assert.IsType<JObject>(entry["Level"]);
        // The order of the two properties is checked as well as their names.
        Assert.Equal(["Value", "HasValue"], level.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Integer, level["Value"]!.Type);
        Assert.Equal(12, level["Value"]!.Value<int>());
        Assert.True(level["HasValue"]!.Value<bool>());
        Assert.Equal(JTokenType.Boolean, entry["vibration"]!["Value"]!.Type);
        Assert.False(entry["vibration"]!["Value"]!.Value<bool>());
    }

    [Fact]
    public void Collections_maps_texts_and_the_name_keep_their_own_json_kinds()
    {
        profile.ShowedItems.Add("hint");
        profile.ShowedItems.Add("magnet");
        profile.Missions["win_3"] = 2;

        var entry = SavedEntry();

        Assert.Equal(["hint", "magnet"], Assert.IsType<JArray>(entry["ShowedItems"]).Values<string>());
        var missions = Assert.IsType<JObject>(entry["Missions"]);
        Assert.Equal(2, missions["win_3"]!.Value<int>());
        Assert.Single(missions.Properties());
        Assert.Equal(JTokenType.Null, entry["ShowTutorialItem"]!.Type);
        Assert.Equal(JTokenType.String, entry["Name"]!.Type);
        Assert.Equal(ProfileFixture.ClassName, entry["Name"]!.Value<string>());
    }

    [Fact]
    public void The_entry_is_compact_and_logged_as_it_is_written()
    {
        profile.ShowTutorialItem = "hint";
        using var log = new LogCapture();

        repository.Save(ProfileFixture.ClassName);

        var json = store.GetString(ProfileFixture.ClassName);
        Assert.DoesNotContain('\n', json);
        Assert.DoesNotContain(": ", json);
        Assert.Equal("hint", JObject.Parse(json)["ShowTutorialItem"]!.Value<string>());
        // The log line must carry exactly the stored text, so the saved entry can be read from the
        // log.
        Assert.Contains((LogLevel.Info, "Save ProfileFixture: " + json), log.About("Save ProfileFixture"));
    }

    [Fact]
    public void What_is_saved_loads_back_into_a_fresh_model()
    {
        profile.Level.Value = 7;
        profile.Rating.Value = 4;
        profile.vibration.Value = false;
        profile.ShowedItems.Add("timeFreeze");
        profile.Missions["collect"] = 5;
        profile.ShowTutorialItem = "magnet";
        // Coins is set only to show that it is not stored: the reloaded model below reads 0, not
        // 900.
        profile.Coins.Value = 900;
        repository.SaveAll();

        // A second repository and a new model share nothing with the first pair but the store, so
        // matching values can only have come from the saved entry.
        var reloaded = new Repository { Store = store }.Register(new ProfileFixture(), reload: true, cacheType: true);

        Assert.Equal(7, reloaded.Level.Value);
        Assert.Equal(4, reloaded.Rating.Value);
        Assert.False(reloaded.vibration.Value);
        Assert.Equal(["timeFreeze"], reloaded.ShowedItems);
        Assert.Equal(5, reloaded.Missions["collect"]);
        Assert.Equal("magnet", reloaded.ShowTutorialItem);
        Assert.Equal(0, reloaded.Coins.Value);
    }
}
