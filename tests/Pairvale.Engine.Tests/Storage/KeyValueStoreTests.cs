/*
 * Runs the same checks on the SQLite store and the in-memory one, through IKeyValueStore. Each
 * theory takes its cases from Stores and hands the name to Create, which opens databases in a
 * temporary folder and notes them for Dispose. xUnit makes a new instance for each case, so each
 * starts with an empty folder.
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
        // Databases close before their folder goes, since an open file can stop the folder from
        // being deleted.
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
        // The quote and the SQL after it must come back as plain text, which fails if values are
        // pasted into a statement.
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

        // "12" was stored as text and is not parsed into a number; the caller's default comes
        // back.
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

    [Fact]
    public void EmptyTextIsAStoredValue()
    {
        var store = Create("sqlite");
        store.SetString("empty", "");

        Assert.True(store.HasKey("empty"));
        // The default is for missing keys only, so the stored empty text wins over it.
        Assert.Equal("", store.GetString("empty", "default"));
    }

    /// <summary>
    /// Any name other than "memory" gives the SQLite store.
    /// </summary>
    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory") return new MemoryKeyValueStore();
        var db = SaveDatabase.Open(temp.Path);
        databases.Add(db);
        return new SqliteKeyValueStore(db);
    }
}
