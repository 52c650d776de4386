/*
 * Checks what loading does with stored numbers outside the StoredRange that RangedFixture declares
 * for a member: the nearest bound is used, one warning is logged, and the untouched entry is kept
 * under the key with Repository.DamagedSuffix. Values within range and unknown bounds must leave
 * neither a warning nor such a copy. The bound for Package comes from the static
 * RangedFixture.LastPackage, which the constructor sets to 3 and Dispose clears, so it does not
 * leak from one test into the next.
 */
using Pairvale.Models;

namespace Pairvale.Tests;

public sealed class RangeCheckTests : IDisposable
{
    private const string Key = RangedFixture.ClassName;

    private readonly MemoryKeyValueStore store = new();
    private readonly Repository repository;

    public RangeCheckTests()
    {
        repository = new Repository { Store = store };
        RangedFixture.LastPackage = 3;
    }

    public void Dispose() => RangedFixture.LastPackage = null;

    /// <summary>
    /// Each row holds the stored text, the expected part of the warning, and the member with the
    /// value it should end up with. In a collection only the offending element changes: Scores 4,
    /// -1, 7 warns about index 1 and becomes 4, 0, 7.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { """{"Level":{"Value":0,"HasValue":true}}""", "\"Level.Value\" is 0, below the least allowed 1; 1 is used", "Level=1" },
        { """{"Stars":{"Value":6,"HasValue":true}}""", "\"Stars.Value\" is 6, above the most allowed 5; 5 is used", "Stars=5" },
        { """{"Package":{"Value":9,"HasValue":true}}""", "\"Package.Value\" is 9, above the most allowed 3 (LastPackage); 3 is used", "Package=3" },
        { """{"Scores":[4,-1,7]}""", "\"Scores[1]\" is -1, below the least allowed 0; 0 is used", "Scores=4,0,7" },
        { """{"Missions":{"a":-7,"b":2}}""", "\"Missions.a\" is -7, below the least allowed 0; 0 is used", "Missions=a:0,b:2" },
        { """{"Offset":-11}""", "\"Offset\" is -11, below the least allowed -10; -10 is used", "Offset=-10" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_gets_the_nearest_allowed_one_the_rest_loads_and_the_entry_is_kept(string stored, string logged, string used)
    {
        // A member with no range beside it, to show that it loads as stored.
        var entry = Newtonsoft.Json.Linq.JObject.Parse(stored);
        entry["Free"] = Newtonsoft.Json.Linq.JObject.Parse("""{"Value":8,"HasValue":true}""");
        // Written to a string once, so that the kept copy can be compared with it character by
        // character.
        var json = entry.ToString(Newtonsoft.Json.Formatting.None);
        store.SetString(Key, json);
        using var log = new LogCapture();

        var model = repository.Register(new RangedFixture(), reload: true, cacheType: true);

        // Single also proves that one line reports both the replaced value and the key of the kept
        // copy.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("key \"" + Key + "\", " + logged, line.Message, StringComparison.Ordinal);
        Assert.Contains("key \"" + Key + Repository.DamagedSuffix + "\"", line.Message, StringComparison.Ordinal);
        Assert.Equal(json, store.GetString(Key + Repository.DamagedSuffix));
        Assert.Equal(8, model.Free.Value);
        // The part before "=" selects the member, the part after it is the expected text, so
        // "Scores=4,0,7" becomes "Scores" and "4,0,7".
        var (member, value) = (used.Split('=')[0], used.Split('=')[1]);
        // Everything is compared as text. The map is sorted by key to make its text predictable,
        // and any name without its own arm is compared with Offset, so a row for a new member
        // needs a new arm.
        Assert.Equal(value, member switch
        {
            "Level" => model.Level.Value.ToString(),
            "Stars" => model.Stars.Value.ToString(),
            "Package" => model.Package.Value.ToString(),
            "Scores" => string.Join(",", model.Scores),
            "Missions" => string.Join(",", model.Missions.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value)),
            _ => model.Offset.ToString(),
        });
    }

    [Fact]
    public void Values_in_range_load_without_a_word_or_a_backup()
    {
        // Each value lies exactly on a bound, such as Stars 5 and Offset 10, which shows that the
        // bounds themselves are allowed.
        store.SetString(Key, """{"Level":{"Value":1,"HasValue":true},"Stars":{"Value":5,"HasValue":true},"Package":{"Value":3,"HasValue":true},"Scores":[0],"Missions":{"a":0},"Offset":10}""");
        using var log = new LogCapture();

        repository.Register(new RangedFixture(), reload: true, cacheType: true);

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.False(store.HasKey(Key + Repository.DamagedSuffix));
    }

    /// <summary>
    /// The stored 40 would be cut to 3 under the bound set by the constructor. With null or -1 as
    /// the bound it stays 40, and no copy is made.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(-1)]
    public void A_bound_that_is_not_known_or_below_the_least_value_holds_nothing_back(int? last)
    {
        // Before the item table is read (null), or with an empty one (-1), no count is past it.
        RangedFixture.LastPackage = last;
        store.SetString(Key, """{"Package":{"Value":40,"HasValue":true}}""");

        var model = repository.Register(new RangedFixture(), reload: true, cacheType: true);

        Assert.Equal(40, model.Package.Value);
        Assert.False(store.HasKey(Key + Repository.DamagedSuffix));
    }

    [Fact]
    public void A_value_that_is_not_text_is_kept_once_as_it_was_however_often_it_is_loaded()
    {
        store.SetStored(Key, StoredValue.FromReal(2.5));
        using var log = new LogCapture();

        repository.Register(new RangedFixture(), reload: true, cacheType: true);
        // The second load meets the same damaged value. It logs the error again, hence the count
        // of 2, but finds the copy already made and adds none under ".2".
        repository.Load(Key);

        Assert.Equal(StoredValue.FromReal(2.5), store.GetStored(Key + Repository.DamagedSuffix));
        Assert.False(store.HasKey(Key + Repository.DamagedSuffix + ".2"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("is the real number 2.5, not a JSON text", StringComparison.Ordinal)));
    }
}
