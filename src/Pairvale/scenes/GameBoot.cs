using Pairvale.Content;
using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Platform;

namespace Pairvale.Scenes;

/// <summary>Registers the game's scenes on the current loop and starts it from the start-up scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// The whole start of a run on the current loop, as the desktop program does it: checks the
    /// content (<see cref="ContentCheck"/>, every problem at once), reads the data tables, opens the platform stand-ins over the save database of <paramref name="dataFolder"/>,
    /// starts the economy catalog and opens the start-up scene. A bad table or catalog, or a save
    /// file that cannot be used, throws before any scene opens and leaves the player's files as
    /// they are; bad content throws <see cref="ContentCheckException"/>. <paramref name="options"/> set up the run (the ad network's behaviour, the debug panel). The caller owns the platform.
    /// </summary>
    public static DesktopPlatform Open(string dataFolder, GameOptions? options = null)
    {
        // The assets it loads stay in the catalog, so the pool and the sounds find them loaded.
        var content = new ContentFolder(Assets.Catalog);
        ContentCheck.Default.Require(content);
        var tables = GameTables.Read(content.Root);
        options ??= GameOptions.Default;
        var platform = DesktopPlatform.Open(dataFolder, ads: options.Ads);
        try
        {
            platform.Start();
            Start(platform, tables, options);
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
    public static void Start(DesktopPlatform platform, GameTables tables, GameOptions options)
    {
        StartupScene.Register(platform, tables);
        GameScene.Register(options);
        MenuScene.Register();
        SceneManager.LoadScene(StartupScene.Name);
    }
}
