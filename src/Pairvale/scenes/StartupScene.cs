using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes.Startup;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The start-up scene: the long-lived components (loading cover, level table, object pool,
/// reminders, sound) that every later scene relies on. Loaded once, first.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Register(DesktopPlatform platform) => SceneManager.Register(Name, _ => Build(platform));

    private static void Build(DesktopPlatform platform)
    {
        LoadingCoverBuilder.Build(platform.DataFolder);

        var data = new SceneObject("DataManager");
        data.AddComponent<DataManager>();
        data.AddComponent<DontDestroyObject>();

        var pool = new SceneObject("Pooling");
        pool.AddComponent<Pooling>();
        pool.AddComponent<DontDestroyObject>();

        var reminders = new SceneObject("NotificationManager");
        reminders.AddComponent<NotificationManager>().LocalNotifications = platform.Notifications;
    }
}
