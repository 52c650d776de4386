using Pairvale.Content;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Scenes;

/// <summary>Registers the game's scenes on the current loop and starts it from the start-up scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// The whole start of a run on the current loop, as the desktop program does it: checks the
    /// content (<see cref="ContentCheck"/>, every problem at once), reads the data tables and the
    /// default reminders, opens the platform stand-ins over the save database of <paramref name="dataFolder"/>,
    /// starts the economy catalog and opens the start-up scene. A bad table, reminder list or catalog, or a save
    /// file that cannot be used, throws before any scene opens and leaves the player's files as
    /// they are; bad content throws <see cref="ContentCheckException"/>. <paramref name="options"/> set up the run
    /// (the ad network's behaviour, the debug panel). Reward cooldowns run on <paramref name="clock"/>, the wall clock
    /// when not given. The catalog's content is <paramref name="economyFile"/>, the shipped economy.json when not given.
    /// The caller owns the platform.
    /// </summary>
    public static DesktopPlatform Open(string dataFolder, GameOptions? options = null, IClock? clock = null, string? economyFile = null) =>
        Launch(Prepare(dataFolder, options, clock, economyFile));

    /// <summary>
    /// Everything of <see cref="Open"/> before the first scene, on any thread and before the loop
    /// or the window exist (the desktop program runs it while its window opens). It also builds
    /// the item models' hulls, so the pool's build at start-up only assembles objects.
    /// </summary>
    public static GameLaunch Prepare(string dataFolder, GameOptions? options = null, IClock? clock = null, string? economyFile = null)
    {
        // The assets it loads stay in the catalog, so the pool and the sounds find them loaded.
        var content = new ContentFolder(Assets.Catalog);
        // The item models' hulls are built beside the check, which reads the same models once.
        var hulls = Task.Run(() => MeshCollider.PrepareHulls(Assets.Catalog.LoadByLabelNow<Mesh>(Pooling.ItemModelsLabel)));
        ContentCheck.Default.Require(content);
        try
        {
            hulls.Wait();
        }
        catch (AggregateException)
        {
            // A model the check passed cannot fail to load; if one does, the pool's own build reports it.
        }

        var tables = GameTables.Read(content.Root);
        var reminders = ReminderContentReader.Read(ReminderContentReader.DefaultContentFile);
        options ??= GameOptions.Default;
        var platform = DesktopPlatform.Open(dataFolder, economyFile, options.Ads, clock: clock);
        try
        {
            platform.Start();
            return new GameLaunch(platform, tables, reminders, options);
        }
        catch
        {
            platform.Dispose();
            throw;
        }
    }

    /// <summary>Opens the start-up scene of a prepared run on the current loop; the caller owns the platform.</summary>
    public static DesktopPlatform Launch(GameLaunch launch)
    {
        try
        {
            Start(launch.Platform, launch.Tables, launch.Reminders, launch.Options);
            return launch.Platform;
        }
        catch
        {
            launch.Platform.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Hands the platform's services to the current loop, then opens the start-up scene: the one
    /// place the running game is put together. The platform's catalog should be started already
    /// (its content checked); its ready notification reaches the start-up scene whenever it comes.
    /// </summary>
    public static void Start(DesktopPlatform platform, GameTables tables, IReadOnlyList<NotificationData> reminders, GameOptions options)
    {
        var loop = GameLoop.Current ?? throw new InvalidOperationException("The game starts on a game loop, and none runs here.");
        platform.InstallInto(loop.Services);
        GameLayers.Register();
        StartupScene.Register(platform, tables, reminders, options);
        GameScene.Register(options);
        MenuScene.Register();
        SceneManager.LoadScene(StartupScene.Name);
    }
}
