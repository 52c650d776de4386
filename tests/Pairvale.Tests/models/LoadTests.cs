/*
 * Checks how Repository fills a model from the JSON text that a MemoryKeyValueStore holds under
 * the model's ClassName. A test either stores the text first and registers with reload: true, so
 * that Register itself loads, or registers with reload: false, prepares values and subscriptions,
 * and then calls Load by name. xUnit builds a new instance of the class for each test case, so
 * store and repository start out empty every time. A LogCapture has to be open before the load
 * whose lines it should hold.
 */
using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

public class LoadTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly Repository repository;

    public LoadTests() => repository = new Repository { Store = store };

    /// <summary>
    /// Stores the text before registering, because reload: true reads the entry during Register;
    /// the other way round the model would keep its defaults.
    /// </summary>
    private ProfileFixture LoadProfile(string json)
    {
        store.SetString(ProfileFixture.ClassName, json);
        return repository.Register(new ProfileFixture(), reload: true, cacheType: true);
    }

    [Fact]
    public void With_no_entry_the_model_keeps_its_defaults_and_nothing_is_logged()
    {
        using var log = new LogCapture();

        var profile = repository.Register(new ProfileFixture(), reload: true, cacheType: true);

        Assert.Equal(1, profile.Level.Value);
        Assert.True(profile.vibration.Value);
        Assert.Empty(profile.ShowedItems);
        Assert.Empty(log.About(ProfileFixture.ClassName));
    }

    [Fact]
    public void A_member_missing_from_the_entry_keeps_its_default()
    {
        var profile = LoadProfile("""{"Level":{"Value":9,"HasValue":true},"vibration":{"Value":false,"HasValue":true},"Name":"ProfileFixture"}""");

        Assert.Equal(9, profile.Level.Value);
        Assert.False(profile.vibration.Value);
        Assert.Equal(0, profile.Rating.Value);
    }

    /// <summary>
    /// Each case puts one odd member beside a valid Level: a name the model lacks, an array of
    /// mixed kinds, "rating" which differs from Rating only in case, and Coins, which is marked
    /// NotStored. Level arriving as 5 shows that the rest of the entry still loads.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":{"Value":5,"HasValue":true},"Retired":{"Value":3,"HasValue":true}}""")]
    [InlineData("""{"Level":{"Value":5,"HasValue":true},"Extra":[1,"two",{"x":null}]}""")]
    [InlineData("""{"Level":{"Value":5,"HasValue":true},"rating":{"Value":"not matched by another case"}}""")]
    [InlineData("""{"Level":{"Value":5,"HasValue":true},"Coins":{"Value":"kept out of storage"}}""")]
    public void Members_the_model_does_not_store_are_ignored(string json)
    {
        using var log = new LogCapture();

        var profile = LoadProfile(json);

        Assert.Equal(5, profile.Level.Value);
        Assert.Equal(0, profile.Rating.Value);
        Assert.Equal(0, profile.Coins.Value);
        Assert.DoesNotContain(log.About(ProfileFixture.ClassName), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Name_and_HasValue_are_never_read()
    {
        // Both ignored members contradict the result on purpose: Level must become 6 although
        // HasValue is false, and Name must stay the one given to the base constructor.
        var profile = LoadProfile("""{"Name":"Someone","Level":{"Value":6,"HasValue":false}}""");

        Assert.Equal(ProfileFixture.ClassName, profile.Name);
        Assert.Equal(6, profile.Level.Value);
    }

    [Fact]
    public void A_load_is_logged_with_its_text()
    {
        const string json = """{"Level":{"Value":2,"HasValue":true}}""";
        using var log = new LogCapture();

        LoadProfile(json);

        Assert.Contains((LogLevel.Info, "Load ProfileFixture: " + json), log.About("Load ProfileFixture"));
    }

    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(8, new[] { 1, 8 })]
    public void Loading_notifies_an_observable_property_only_when_the_value_differs(int stored, int[] heard)
    {
        var profile = repository.Register(new ProfileFixture(), reload: false, cacheType: true);
        var levels = new List<int>();
        // Subscribing delivers the current value at once, so heard always begins with the default
        // 1. A stored 1 then adds nothing, while a stored 8 gives 1, 8.
        profile.Level.Subscribe(levels.Add);
        store.SetString(ProfileFixture.ClassName, "{\"Level\":{\"Value\":" + stored + ",\"HasValue\":true}}");

        repository.Load(ProfileFixture.ClassName);

        Assert.Equal(heard, levels);
    }

    [Fact]
    public void Loading_appends_to_the_list_and_sets_keys_of_the_map_on_the_same_holders()
    {
        var profile = repository.Register(new ProfileFixture(), reload: false, cacheType: true);
        var list = profile.ShowedItems;
        var map = profile.Missions;
        profile.ShowedItems.Add("hint");
        profile.Missions["a"] = 1;
        profile.Missions["b"] = 2;
        var heard = new List<string>();
        profile.ShowedItems.ObserveAdd().Subscribe(e => heard.Add("add " + e.Value));
        profile.Missions.ObserveAdd().Subscribe(e => heard.Add("new " + e.Key));
        profile.Missions.ObserveReplace().Subscribe(e => heard.Add("set " + e.Key));
        // The list is appended to, so "hint" ends up in it twice. In the map, "a" is equal and
        // stays silent, "b" goes from 2 to 5 as a replacement, and "c" is an addition even though
        // its value is 0.
        store.SetString(ProfileFixture.ClassName, """{"ShowedItems":["magnet","hint"],"Missions":{"a":1,"b":5,"c":0}}""");

        repository.Load(ProfileFixture.ClassName);

        // The holders must be the same objects after the load, or code that had subscribed to them
        // earlier would hear nothing more.
        Assert.Same(list, profile.ShowedItems);
        Assert.Same(map, profile.Missions);
        Assert.Equal(["hint", "magnet", "hint"], profile.ShowedItems);
        Assert.Equal(5, profile.Missions["b"]);
        Assert.Equal(["add magnet", "add hint", "set b", "new c"], heard);
    }
}
