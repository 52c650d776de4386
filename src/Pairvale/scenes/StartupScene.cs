using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Scenes.Startup;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The start-up scene: the long-lived components (loading cover, level table, object pool,
/// reminders, sound, ads) that every later scene relies on. Loaded once, first.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <param name="reminders">What the notification manager schedules while the player has notifications on.</param>
    /// <param name="options">The run's options; the loading takes the smooth-edges default from them.</param>
    public static void Register(DesktopPlatform platform, GameTables tables, IReadOnlyList<NotificationData> reminders, GameOptions? options = null) =>
        SceneManager.Register(Name, _ => Build(platform, tables, reminders, options ?? GameOptions.Default));

    private static void Build(DesktopPlatform platform, GameTables tables, IReadOnlyList<NotificationData> defaultReminders, GameOptions options)
    {
        var loading = LoadingCoverBuilder.Build(platform.DataFolder);
        loading.startupMessage = platform.RecoveryNotice;
        loading.smoothEdgesDefault = options.SmoothEdgesDefault;

        var data = new SceneObject("DataManager");
        data.SetActive(false);
        var dataManager = data.AddComponent<DataManager>();
        dataManager.levels = tables.Levels;
        dataManager.items = tables.Items;
        data.AddComponent<DontDestroyObject>();
        data.SetActive(true);

        var pool = new SceneObject("Pooling");
        loading.pool = pool.AddComponent<Pooling>();
        pool.AddComponent<DontDestroyObject>();

        var reminders = new SceneObject("NotificationManager");
        var manager = reminders.AddComponent<NotificationManager>();
        manager.LocalNotifications = platform.Notifications;
        manager.SetDefaultNotification(defaultReminders, clear: true);

        SoundBuilder.Build();

        AdsBuilder.Build(platform);

        var display = new SceneObject("Display");
        var optimize = display.AddComponent<Optimize>();
        optimize.designResolution = (DesignWidth, DesignHeight);
        optimize.fps = DesktopFps;
        display.AddComponent<FPSDisplay>().visible = false;
        display.AddComponent<DontDestroyObject>();
    }

    /// <summary>The game screen is drawn at this height whatever the window's, and scaled to fit.</summary>
    public const int DesignHeight = 1280;

    public const int DesignWidth = 720;

    /// <summary>Desktop monitors refresh at 60 Hz; phones are held to 50 to save battery.</summary>
    public const int DesktopFps = 60;
}
