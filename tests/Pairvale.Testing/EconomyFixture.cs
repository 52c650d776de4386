/*
 * Sets up economy tests on real files: the constructor writes the catalog content into a new temp
 * folder, and each opening pairs a save database in that folder with a catalog reading that
 * content. Every pair goes into one list, which supplies the current database and drives the
 * cleanup. All catalogs share one manual clock, so its time carries over when a test closes a
 * catalog and opens the next. Dispose the fixture last, since that closes the pairs and deletes
 * the folder.
 */
using Pairvale.Platform;

namespace Pairvale.Testing;

/// <summary>A temp folder with a content file and a save database; opens catalogs over them.</summary>
public sealed class EconomyFixture : IDisposable
{
    /// <summary>Just enough content to show each rule: two limited/unlimited currencies, an affordable and an unaffordable transaction, a plain and an expiring reward.</summary>
    public const string SmallContent = """
        {
          "tags": { "Video": {} },
          "currencies": {
            "coin": { "initial": 100 },
            "gem": { "initial": 5, "max": 10 },
            "hint": { "initial": 0 }
          },
          "parameters": {},
          "transactions": {
            "buy_hint": { "costs": { "coin": 60, "gem": 2 }, "payout": { "hint": 3 } },
            "pricey": { "costs": { "coin": 60, "gem": 20 }, "payout": { "hint": 1 } }
          },
          "stores": {},
          "rewards": {
            "daily": { "cooldown_seconds": 3600, "items": { "gift": { "payout": { "coin": 10 } } } },
            "streak": {
              "cooldown_seconds": 60,
              "expiration_seconds": 120,
              "restart_after_last": false,
              "items": {
                "day1": { "payout": { "coin": 1 } },
                "day2": { "payout": { "coin": 2 } },
                "day3": { "payout": { "coin": 3 } }
              }
            }
          }
        }
        """;

    /// <summary>
    /// Pairs in opening order, last one current. Reopen leaves closed pairs here, so Dispose
    /// reaches them a second time and both types must accept repeated disposal.
    /// </summary>
    private readonly List<(DesktopEconomyCatalog Catalog, SaveDatabase Database)> opened = new();

    public EconomyFixture(string? content = null)
    {
        // The GUID gives each fixture its own folder, so fixtures running side by side don't share
        // a database.
        Folder = Path.Combine(Path.GetTempPath(), "pairvale-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ContentFile = Path.Combine(Folder, "economy.json");
        File.WriteAllText(ContentFile, content ?? SmallContent);
        DatabaseFile = Path.Combine(Folder, SaveDatabase.FileName);
    }

    public static string RealContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Folder { get; }

    public string ContentFile { get; }

    public string DatabaseFile { get; }

    public ManualClock Clock { get; } = new();

    /// <summary>The save database of the catalog opened last.</summary>
    public SaveDatabase Database => opened.Count > 0 ? opened[^1].Database : throw new InvalidOperationException("No catalog is open.");

    public static EconomyFixture WithRealContent() => new(File.ReadAllText(Path.Combine(RealContentFolder, "economy.json")));

    /// <summary>
    /// Pass false to get the catalog before Initialize has run, for a test that makes that call
    /// itself.
    /// </summary>
    public DesktopEconomyCatalog Open(bool initialize = true)
    {
        var database = SaveDatabase.Open(Folder);
        var catalog = new DesktopEconomyCatalog(ContentFile, database, Clock);
        // Listed before Initialize, so that if it throws on bad content, Dispose still closes
        // both.
        opened.Add((catalog, database));
        if (initialize) catalog.Initialize();
        return catalog;
    }

    /// <summary>Closes <paramref name="catalog"/> and opens a new one on the same files, as a restart does.</summary>
    public DesktopEconomyCatalog Reopen(DesktopEconomyCatalog catalog)
    {
        catalog.Dispose();
        // The database is found by its catalog and closed before Open uses the same folder again.
        foreach (var (_, database) in opened.Where(o => o.Catalog == catalog)) database.Dispose();
        return Open();
    }

    public Dictionary<string, long> Balances(IEconomyCatalog catalog) =>
        catalog.Definitions.Currencies.ToDictionary(c => c.Key, c => catalog.Wallet.GetBalance(c));

    public void Dispose()
    {
        // Databases close before the folder goes, because Windows refuses to delete files that are
        // still open.
        foreach (var (catalog, database) in opened)
        {
            catalog.Dispose();
            database.Dispose();
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
