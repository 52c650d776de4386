using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Platform;

namespace Pairvale.Scenes;

/// <summary>Registers the game's scenes on the current loop and starts it from the start-up scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// Opens the start-up scene. The platform's catalog should be started already (its content
    /// checked); its ready notification reaches the start-up scene whenever it comes.
    /// </summary>
    public static void Start(DesktopPlatform platform, GameTables tables)
    {
        StartupScene.Register(platform, tables);
        GameScene.Register();
        SceneManager.LoadScene(StartupScene.Name);
    }
}
