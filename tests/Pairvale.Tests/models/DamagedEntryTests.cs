/*
 * Stores damaged text under the profile's key and checks that loading it leaves the defaults,
 * keeps the text under a backup key and logs one error. A repository over an in-memory store is
 * built for each test, with a healthy settings entry beside the damaged one. Registering with
 * reload reads the stored text; later damage is read by calling Load on the same key.
 */
using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

public class DamagedEntryTests
{
    private const string Key = ProfileFixture.ClassName;
    private const string Backup = Key + Repository.DamagedSuffix;

    private readonly MemoryKeyValueStore store = new();
    private readonly Repository repository;

    public DamagedEntryTests()
    {
        repository = new Repository { Store = store };
        // The healthy neighbour, read after the damaged profile to show that one bad entry does
        // not stop the next from loading.
        store.SetString(SettingsFixture.ClassName, """{"Sound":{"Value":false,"HasValue":true}}""");
    }

    /// <summary>
    /// Covers text that is not JSON, is cut short, has an array at its root or has something after
    /// its end, then valid JSON whose members have the wrong type, such as 2.5 or null for a whole
    /// number.
    /// </summary>
    public static TheoryData<string> DamagedTexts => new()
    {
        "{not json",
        """{"Level":{"Value":3""",
        """[{"Level":{"Value":3,"HasValue":true}}]""",
        """{"Level":{"Value":3,"HasValue":true}} trailing""",
        """{"Level":{"Value":"high","HasValue":true}}""",
        """{"Level":{"Value":2.5,"HasValue":true}}""",
        """{"Level":{"Value":null,"HasValue":true}}""",
        """{"Level":7}""",
        """{"vibration":{"Value":1,"HasValue":true}}""",
        """{"ShowedItems":{"hint":true}}""",
        """{"ShowedItems":["hint",3]}""",
        """{"Missions":["a"]}""",
        """{"Missions":{"a":"two"}}""",
        // Valid members come first, so a fill that were not rolled back would show.
        """{"Level":{"Value":9,"HasValue":true},"ShowedItems":["hint"],"Missions":{"a":1},"ShowTutorialItem":5}""",
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_entry_leaves_the_defaults_keeps_the_text_and_lets_the_others_load(string damaged)
    {
        store.SetString(Key, damaged);
        var profile = new ProfileFixture();
        var heard = new List<int>();
        // The property sends its current value on subscribing, and Skip(1) drops that one.
        // Anything heard is then a real change, so a level set to 9 and put back to 1 would still
        // be caught.
        profile.Level.Skip(1).Subscribe(heard.Add);
        using var log = new LogCapture();

        repository.Register(profile, reload: true, cacheType: true);
        var settings = repository.Register(new SettingsFixture(), reload: true, cacheType: true);

        Assert.Equal(1, profile.Level.Value);
        Assert.True(profile.vibration.Value);
        Assert.Empty(profile.ShowedItems);
        Assert.Empty(profile.Missions);
        Assert.Null(profile.ShowTutorialItem);
        Assert.Empty(heard);
        Assert.Equal(damaged, store.GetString(Backup));
        var error = Assert.Single(log.About(Key), l => l.Level == LogLevel.Error);
        Assert.Contains("key \"" + Key + "\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"" + Backup + "\"", error.Message, StringComparison.Ordinal);
        Assert.False(settings.Sound.Value);
    }

    [Fact]
    public void The_error_says_which_member_is_wrong()
    {
        store.SetString(Key, """{"Missions":{"a":"two"}}""");
        using var log = new LogCapture();

        repository.Register(new ProfileFixture(), reload: true, cacheType: true);

        var error = Assert.Single(log.About(Key), l => l.Level == LogLevel.Error);
        // The path names the entry inside the dictionary, not just the member that holds it.
        Assert.Contains("\"Missions.a\" should be a whole number", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_backup_survives_the_next_save()
    {
        store.SetString(Key, "{not json");
        repository.Register(new ProfileFixture(), reload: true, cacheType: true);

        repository.SaveAll();

        // Saving replaces the damaged text with the defaults, level 1 here, so the backup is then
        // the only copy of the old text.
        Assert.Equal(1, (int)Newtonsoft.Json.Linq.JObject.Parse(store.GetString(Key))["Level"]!["Value"]!);
        Assert.Equal("{not json", store.GetString(Backup));
    }

    [Fact]
    public void A_later_different_damage_gets_its_own_backup_and_a_repeated_one_is_kept_once()
    {
        store.SetString(Key, "{first");
        repository.Register(new ProfileFixture(), reload: true, cacheType: true);
        store.SetString(Key, "{second");
        repository.Load(Key);
        store.SetString(Key, "{first");
        // The third load meets text already kept under the first backup key, so it adds nothing:
        // two different texts, two backups, and no key ending in .3.
        repository.Load(Key);

        Assert.Equal("{first", store.GetString(Backup));
        Assert.Equal("{second", store.GetString(Backup + ".2"));
        Assert.False(store.HasKey(Backup + ".3"));
    }
}
