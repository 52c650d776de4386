using Pairvale.Engine;
using Pairvale.Platform;

namespace Pairvale.Scenes;

/// <summary>Registers the game's scenes on the current loop and starts it from the start-up scene.</summary>
public static class GameBoot
{
    public static void Start(DesktopPlatform platform)
    {
        StartupScene.Register(platform);
        GameScene.Register();
        SceneManager.LoadScene(StartupScene.Name);
        platform.Start();
    }
}
