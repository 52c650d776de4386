/*
 * Checks MissionModel, which keeps the progress per mission key in its Missions dictionary and
 * takes target and reward from the parameters of the catalog. The fixture sets up that catalog
 * from Content, and its Repository and Store serve the save test. Most tests call the model
 * directly without registering it; registration matters only where the progress has to reach the
 * store.
 */
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;
using R3;

namespace Pairvale.Tests;

public sealed class MissionModelTests : IDisposable
{
    /// <summary>
    /// Mission_Broken has a text as target and a number as reward, the reverse of what the model
    /// expects. The catalog still loads with it, so the error appears only when one of these
    /// properties is read.
    /// </summary>
    private const string Content = """
        {
          "tags": {},
          "currencies": { "coin": { "initial": 0 } },
          "parameters": {
            "Mission_LevelComplete": { "properties": { "target": 5, "reward": "chest_levels" } },
            "Mission_StarCollect": { "properties": { "target": 300, "reward": "chest_stars" } },
            "Mission_Broken": { "properties": { "target": "many", "reward": 3 } }
          },
          "transactions": {},
          "stores": {},
          "rewards": {}
        }
        """;

    /// <summary>
    /// Field initializers run in the order written, so the catalog is in place before the model is
    /// built.
    /// </summary>
    private readonly CatalogModelsFixture fixture = new(Content);
    private readonly MissionModel missions = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(MissionModel.LevelCompleteKey, 5, "chest_levels")]
    [InlineData(MissionModel.StarCollectKey, 300, "chest_stars")]
    public void A_mission_without_progress_reports_zero_with_the_catalogs_target_and_reward(string key, int target, string reward)
    {
        Assert.Equal((0, target, reward), missions.GetProgress(key));
        // Asking for progress must not add an entry, because that would notify subscribers of
        // Missions about a mission nobody has advanced.
        Assert.False(missions.Missions.ContainsKey(key));
    }

    [Fact]
    public void Increase_by_zero_creates_the_entry_and_tells_subscribers_once()
    {
        var added = new List<DictionaryEvent<string, int>>();
        using var subscription = missions.Missions.ObserveAdd().Subscribe(added.Add);

        // An amount of 0 still matters: the key was absent, so the entry is created with 0 and one
        // add event is sent.
        missions.Increase(MissionModel.StarCollectKey, 0);

        Assert.Equal(0, missions.Missions[MissionModel.StarCollectKey]);
        Assert.Single(added);
    }

    [Fact]
    public void Increase_adds_to_the_progress_made()
    {
        missions.Increase(MissionModel.StarCollectKey, 40);
        missions.Increase(MissionModel.StarCollectKey, 2);

        Assert.Equal((42, 300, "chest_stars"), missions.GetProgress(MissionModel.StarCollectKey));
    }

    [Fact]
    public void Reset_after_progress_past_the_target_drops_the_excess()
    {
        missions.Increase(MissionModel.LevelCompleteKey, 12);
        var replaced = new List<DictionaryReplaceEvent<string, int>>();
        using var subscription = missions.Missions.ObserveReplace().Subscribe(replaced.Add);

        // Progress is 12 against a target of 5. The reset leaves 0 and not the surplus of 7, and
        // it replaces the existing entry in a single event.
        missions.Reset(MissionModel.LevelCompleteKey, 0);

        Assert.Equal(0, missions.Missions[MissionModel.LevelCompleteKey]);
        Assert.Single(replaced);
    }

    [Fact]
    public void Target_and_reward_are_read_from_the_catalog_on_every_call()
    {
        Assert.Equal(5, missions.GetTarget(MissionModel.LevelCompleteKey));
        // The searched text must match Content to the space; if it does not, Replace changes
        // nothing and the checks for 8 and "chest_big" fail.
        File.WriteAllText(fixture.ContentFile, Content.Replace("\"target\": 5, \"reward\": \"chest_levels\"", "\"target\": 8, \"reward\": \"chest_big\"", StringComparison.Ordinal));

        fixture.Catalog.ReloadDefinitions();

        // The same model instance answered 5 before the reload, so a target cached inside
        // MissionModel would show up here.
        Assert.Equal(8, missions.GetTarget(MissionModel.LevelCompleteKey));
        Assert.Equal("chest_big", missions.GetReward(MissionModel.LevelCompleteKey));
    }

    [Fact]
    public void A_mission_the_catalog_lacks_is_named_in_the_error()
    {
        var error = Assert.Throws<EconomyException>(() => missions.GetProgress("Mission_Unknown"));

        Assert.Contains("Mission_Unknown", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("target")]
    [InlineData("reward")]
    public void A_property_of_the_wrong_kind_is_named_in_the_error(string property)
    {
        // The cast gives both branches of the conditional a common type, since one yields a number
        // and the other a text.
        var error = Assert.Throws<EconomyException>(() => property == "target" ? missions.GetTarget("Mission_Broken") : (object)missions.GetReward("Mission_Broken"));

        Assert.Contains(property, error.Message, StringComparison.Ordinal);
        Assert.Contains("Mission_Broken", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Progress_survives_a_save_and_load()
    {
        fixture.Repository.Register(missions, reload: true, cacheType: true);
        missions.Increase(MissionModel.LevelCompleteKey, 3);
        missions.Increase(MissionModel.StarCollectKey, 120);
        fixture.Repository.SaveAll();

        // A second repository with a new model over the same store acts as the restart, so the
        // progress can only have come from the saved entry.
        var restarted = new Repository { Store = fixture.Store }.Register(new MissionModel(), reload: true, cacheType: true);

        Assert.Equal(new Dictionary<string, int> { [MissionModel.LevelCompleteKey] = 3, [MissionModel.StarCollectKey] = 120 }, restarted.Missions.ToDictionary());
    }
}
