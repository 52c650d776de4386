using Microsoft.Data.Sqlite;
using Pairvale.Engine;
using Pairvale.Models;

namespace Pairvale.Platform;

/// <summary>
/// The phone services' desktop stand-ins over one save database in the player's data folder:
/// the key-value store the models are saved in, the economy catalog, the reminders and the ad network;
/// and the feedback box, a file beside it.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private DesktopPlatform(string dataFolder, SaveDatabase database, DesktopEconomyCatalog catalog, DesktopNotificationService notifications, DesktopAdNetwork ads)
    {
        Ads = ads;
        DataFolder = dataFolder;
        Database = database;
        Store = new SqliteKeyValueStore(database);
        Catalog = catalog;
        Notifications = notifications;
        Feedback = new DesktopFeedbackBox(dataFolder);
    }

    public string DataFolder { get; }

    public SaveDatabase Database { get; }

    public SqliteKeyValueStore Store { get; }

    public DesktopEconomyCatalog Catalog { get; }

    public DesktopNotificationService Notifications { get; }

    public DesktopAdNetwork Ads { get; }

    public DesktopFeedbackBox Feedback { get; }

    /// <summary>
    /// Opens the save database of <paramref name="dataFolder"/> and installs the services the game
    /// reaches globally (the models' store, the catalog, the feedback box). The catalog reports ready on <see cref="Start"/>.
    /// The ad network reads its figures from <paramref name="adsFile"/> (content/ads.json by default) and
    /// behaves as <paramref name="ads"/> says.
    /// </summary>
    public static DesktopPlatform Open(string dataFolder, string? economyFile = null, AdNetworkMode ads = AdNetworkMode.Normal, string? adsFile = null)
    {
        // Read first: bad content stops the start before the save file is opened.
        var network = new DesktopAdNetwork(AdContentReader.Read(adsFile ?? AdContentReader.DefaultContentFile), ads);
        var database = SaveDatabase.Open(dataFolder);
        DesktopEconomyCatalog? catalog = null;
        try
        {
            catalog = new DesktopEconomyCatalog(economyFile ?? DesktopEconomyCatalog.DefaultContentFile, database.FilePath);
            var connection = new SqliteConnectionStringBuilder { DataSource = database.FilePath }.ToString();
            var platform = new DesktopPlatform(dataFolder, database, catalog, new DesktopNotificationService(connection), network);
            Repository.Instance.Store = platform.Store;
            Economy.Catalog = catalog;
            FeedbackBox.Current = platform.Feedback;
            return platform;
        }
        catch
        {
            catalog?.Dispose();
            database.Dispose();
            throw;
        }
    }

    /// <summary>Loads the catalog's definitions and stored state; its ready notification follows.</summary>
    public void Start() => Catalog.Initialize();

    public void Dispose()
    {
        if (FeedbackBox.Current == Feedback) FeedbackBox.Current = null;
        Notifications.Dispose();
        Catalog.Dispose();
        Database.Dispose();
    }
}
