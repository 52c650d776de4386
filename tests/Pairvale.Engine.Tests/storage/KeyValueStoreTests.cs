/*
 * Runs the same checks against the SQLite store and the in-memory store, so that a difference
 * between them shows up as a failure. Each theory receives the name of a store and Create builds
 * it. SQLite stores live in the temporary folder of the test, and their databases are remembered
 * so that Dispose can close them. Values are checked both through the text and integer methods and
 * through StoredValue, which keeps the kind of a value as well as its content.
 */
namespace Pairvale.Engine.Tests.Storage;

/// <summary>Both stores keep the same rules, so the game behaves alike on disk and in tests.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TemporaryFolder temp = new();
    private readonly List<SaveDatabase> databases = new();

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    public void Dispose()
    {
        // Databases are closed before the folder goes, since an open file cannot normally be
        // deleted on Windows.
        foreach (var db in databases) db.Dispose();
        temp.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefault(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("x"));
        Assert.Equal("", store.GetString("x"));
        Assert.Equal("fallback", store.GetString("x", "fallback"));
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(-4, store.GetInt("x", -4));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesRoundTripAndOverwrite(string kind)
    {
        var store = Create(kind);

        store.SetString("PlayerModel", "{\"coins\":1}");
        store.SetString("PlayerModel", "{\"coins\":2}");
        store.SetInt("interstitial", int.MinValue);
        // Holds quotes, SQL and non-ASCII text, which must come back unchanged as plain data.
        store.SetString("unicode", "héllo ✓ '; DROP TABLE key_values; --");

        Assert.True(store.HasKey("PlayerModel"));
        Assert.Equal("{\"coins\":2}", store.GetString("PlayerModel"));
        Assert.Equal(int.MinValue, store.GetInt("interstitial"));
        Assert.Equal("héllo ✓ '; DROP TABLE key_values; --", store.GetString("unicode"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadingAsTheOtherKindGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetString("text", "12");
        store.SetInt("number", 12);

        // The text "12" is not parsed as a number, nor is the number 12 turned into text; a value
        // of the other kind is treated as missing.
        Assert.Equal(7, store.GetInt("text", 7));
        Assert.Equal("none", store.GetString("number", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyRemovesOnlyThatKey(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        // Deleting a key that was never set must not throw.
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));
    }

    public static TheoryData<string, string> StoredValues => new()
    {
        { "sqlite", "text" }, { "sqlite", "empty text" }, { "sqlite", "bad text" }, { "sqlite", "integer" }, { "sqlite", "real" }, { "sqlite", "blob" }, { "sqlite", "empty blob" },
        { "memory", "text" }, { "memory", "bad text" }, { "memory", "integer" }, { "memory", "real" }, { "memory", "blob" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void AStoredValueRoundTripsExactly(string kind, string value)
    {
        var store = Create(kind);
        var stored = value switch
        {
            "text" => StoredValue.FromText("{\"Level\":3} ✓"),
            "empty text" => StoredValue.FromText(""),
            "bad text" => StoredValue.FromTextBytes([0x7b, 0xff, 0xfe, 0x7d]),
            "integer" => StoredValue.FromInteger(long.MinValue),
            "real" => StoredValue.FromReal(-2.5),
            "blob" => StoredValue.FromBlob([0, 1, 0xff]),
            _ => StoredValue.FromBlob([]),
        };

        store.SetStored("k", stored);

        Assert.Equal(stored, store.GetStored("k"));
        Assert.Null(store.GetStored("missing"));
        // TryGetText succeeds only for valid text: the undecodable bytes, the numbers and the
        // blobs all give false.
        Assert.Equal(value is "text" or "empty text", stored.TryGetText(out _));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TextsAndIntegersReadBackAsStoredValuesOfTheirKind(string kind)
    {
        var store = Create(kind);
        store.SetString("text", "héllo");
        store.SetInt("number", -3);

        Assert.Equal(StoredValue.FromText("héllo"), store.GetStored("text"));
        // SetInt must store the same kind as FromInteger, so a value copied through GetStored and
        // SetStored can still be read with GetInt.
        Assert.Equal(StoredValue.FromInteger(-3), store.GetStored("number"));
        store.SetStored("again", StoredValue.FromText("back"));
        Assert.Equal("back", store.GetString("again"));
    }

    [Fact]
    public void EmptyTextIsAStoredValue()
    {
        var store = Create("sqlite");
        store.SetString("empty", "");

        Assert.True(store.HasKey("empty"));
        // An empty text is a value, not a missing key, so the default must not replace it.
        Assert.Equal("", store.GetString("empty", "default"));
    }

    /// <summary>
    /// Any kind but "memory" gives a SQLite store. Each call opens a database in the same folder of
    /// this test and adds it to the list for Dispose.
    /// </summary>
    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory") return new MemoryKeyValueStore();
        var db = SaveDatabase.Open(temp.Path);
        databases.Add(db);
        return new SqliteKeyValueStore(db);
    }
}
