using Pairvale.Models;

namespace Pairvale.Platform;

/// <summary>
/// The phone services' desktop stand-ins over one save database in the player's data folder:
/// the key-value store the models are saved in, the economy catalog, the reminders, the ad network
/// and the game services with this computer's leaderboard; and the feedback box, a file beside it.
/// Every store shares the database's one connection, and the game's save points write the models
/// and the catalog's held changes through <see cref="Saves"/> in one transaction.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    // The loops this platform's services were handed to (one in play; a tool may hand them on).
    private readonly List<LoopServices> installedInto = new();
    private bool disposed;

    private DesktopPlatform(string dataFolder, SaveDatabase database, DesktopEconomyCatalog catalog, DesktopNotificationService notifications, DesktopAdNetwork ads, DesktopGameServices gameServices)
    {
        Ads = ads;
        GameServices = gameServices;
        DataFolder = dataFolder;
        Database = database;
        Store = new SqliteKeyValueStore(database);
        Catalog = catalog;
        Notifications = notifications;
        Feedback = new DesktopFeedbackBox(dataFolder);
        Saves = new SaveGame(database, catalog);
    }

    public string DataFolder { get; }

    public SaveDatabase Database { get; }

    public SqliteKeyValueStore Store { get; }

    public DesktopEconomyCatalog Catalog { get; }

    public DesktopNotificationService Notifications { get; }

    public DesktopAdNetwork Ads { get; }

    /// <summary>The local player and the leaderboard kept in the save database.</summary>
    public DesktopGameServices GameServices { get; }

    public DesktopFeedbackBox Feedback { get; }

    /// <summary>A desktop has no motor: the pops are only counted.</summary>
    public DesktopHaptics Haptics { get; } = new();

    /// <summary>Shared text goes to the clipboard.</summary>
    public DesktopShareSheet ShareSheet { get; } = new();

    /// <summary>The game's save points over this save database.</summary>
    public SaveGame Saves { get; }

    /// <summary>
    /// What to tell the player once the first screen is up, when the save was found damaged and
    /// recovered on open; null when it was sound.
    /// </summary>
    public string? RecoveryNotice => Database.Recovery is { } recovery ? SaveRecoveryNotice.Describe(recovery) : null;

    /// <summary>
    /// Opens the save database of <paramref name="dataFolder"/> and builds the stand-ins over it, on any
    /// thread and before any game loop exists; the start-up hands them to its loop. The catalog reports ready on <see cref="Start"/>.
    /// The ad network reads its figures from <paramref name="adsFile"/> (content/ads.json by default) and
    /// behaves as <paramref name="ads"/> says. Reward cooldowns run on <paramref name="clock"/>, the wall clock when not given.
    /// </summary>
    public static DesktopPlatform Open(string dataFolder, string? economyFile = null, AdNetworkMode ads = AdNetworkMode.Normal, string? adsFile = null, IClock? clock = null)
    {
        // Read first: bad content stops the start before the save file is opened.
        var network = new DesktopAdNetwork(AdContentReader.Read(adsFile ?? AdContentReader.DefaultContentFile), ads);
        var database = SaveDatabase.Open(dataFolder);
        DesktopEconomyCatalog? catalog = null;
        try
        {
            catalog = new DesktopEconomyCatalog(economyFile ?? DesktopEconomyCatalog.DefaultContentFile, database, clock);
            var gameServices = new DesktopGameServices(database);
            var platform = new DesktopPlatform(dataFolder, database, catalog, new DesktopNotificationService(database), network, gameServices);
            if (platform.RecoveryNotice is { } notice) Log.Warning("The player is told: " + notice.Replace('\n', ' '));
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

    /// <summary>
    /// Hands this platform's services to a game loop: its models' store, save points, catalog, game
    /// services, feedback box, haptics and share sheet. The loop drops them when it ends; <see cref="Dispose"/> takes back
    /// whatever a loop still holds.
    /// </summary>
    public void InstallInto(LoopServices services)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        services.GetOrAdd(static () => new Repository()).Store = Store;
        services.Set(Saves);
        services.Set<IEconomyCatalog>(Catalog);
        services.Set<IGameServices>(GameServices);
        services.Set<IFeedbackBox>(Feedback);
        services.Set<IHaptics>(Haptics);
        services.Set<IShareSheet>(ShareSheet);
        installedInto.Add(services);
    }

    /// <summary>
    /// Closes the save database without a last save (the exit's save is the focus loss before it);
    /// the loops it was handed to go back to a player kept in memory, and nothing writes to the closed file.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var services in installedInto) TakeBack(services);
        installedInto.Clear();
        Notifications.Dispose();
        Catalog.Dispose();
        Database.Dispose();
    }

    private void TakeBack(LoopServices services)
    {
        if (services.Get<IGameServices>() == GameServices) services.Set<IGameServices>(new LocalGameServices());
        if (services.Get<IFeedbackBox>() == Feedback) services.Set<IFeedbackBox>(null);
        if (services.Get<SaveGame>() == Saves) services.Set<SaveGame>(null);
        if (services.Get<IEconomyCatalog>() == Catalog) services.Set<IEconomyCatalog>(null);
        if (services.Get<Repository>() is { } repository && repository.Store == Store) repository.Store = null;
    }
}
