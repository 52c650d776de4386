using Pairvale.Content;
using Pairvale.Engine;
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
    public static DesktopPlatform Open(string dataFolder, GameOptions? options = null, IClock? clock = null, string? economyFile = null)
    {
        // The assets it loads stay in the catalog, so the pool and the sounds find them loaded.
        var content = new ContentFolder(Assets.Catalog);
        ContentCheck.Default.Require(content);
        var tables = GameTables.Read(content.Root);
        var reminders = ReminderContentReader.Read(ReminderContentReader.DefaultContentFile);
        options ??= GameOptions.Default;
        var platform = DesktopPlatform.Open(dataFolder, economyFile, options.Ads, clock: clock);
        try
        {
            platform.Start();
            Start(platform, tables, reminders, options);
            return platform;
        }
        catch
        {
            platform.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the start-up scene. The platform's catalog should be started already (its content
    /// checked); its ready notification reaches the start-up scene whenever it comes.
    /// </summary>
    public static void Start(DesktopPlatform platform, GameTables tables, IReadOnlyList<NotificationData> reminders, GameOptions options)
    {
        StartupScene.Register(platform, tables, reminders);
        GameScene.Register(options);
        MenuScene.Register();
        SceneManager.LoadScene(StartupScene.Name);
    }
}
