using Microsoft.Data.Sqlite;
using Pairvale.Engine;
using Pairvale.Models;

namespace Pairvale.Platform;

/// <summary>
/// The phone services' desktop stand-ins over one save database in the player's data folder:
/// the key-value store the models are saved in, the economy catalog and the reminders.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private DesktopPlatform(string dataFolder, SaveDatabase database, DesktopEconomyCatalog catalog, DesktopNotificationService notifications)
    {
        DataFolder = dataFolder;
        Database = database;
        Store = new SqliteKeyValueStore(database);
        Catalog = catalog;
        Notifications = notifications;
    }

    public string DataFolder { get; }

    public SaveDatabase Database { get; }

    public SqliteKeyValueStore Store { get; }

    public DesktopEconomyCatalog Catalog { get; }

    public DesktopNotificationService Notifications { get; }

    /// <summary>
    /// Opens the save database of <paramref name="dataFolder"/> and installs the services the game
    /// reaches globally (the models' store, the catalog). The catalog reports ready on <see cref="Start"/>.
    /// </summary>
    public static DesktopPlatform Open(string dataFolder, string? economyFile = null)
    {
        var database = SaveDatabase.Open(dataFolder);
        DesktopEconomyCatalog? catalog = null;
        try
        {
            catalog = new DesktopEconomyCatalog(economyFile ?? DesktopEconomyCatalog.DefaultContentFile, database.FilePath);
            var connection = new SqliteConnectionStringBuilder { DataSource = database.FilePath }.ToString();
            var platform = new DesktopPlatform(dataFolder, database, catalog, new DesktopNotificationService(connection));
            Repository.Instance.Store = platform.Store;
            Economy.Catalog = catalog;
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
        Notifications.Dispose();
        Catalog.Dispose();
        Database.Dispose();
    }
}
