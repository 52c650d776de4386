using Pairvale.Services;

namespace Pairvale.Models;

/// <summary>The real targets of the player's Sound and Notify settings.</summary>
public sealed class GamePlayerServices : IPlayerServices
{
    /// <summary>The running game's (one per game loop): it reaches that game's notification manager.</summary>
    public static GamePlayerServices Instance => LoopScope.Services.GetOrAdd(static () => new GamePlayerServices());

    /// <summary>Sound on or off mutes everything through the global listener volume.</summary>
    public void SetListenerVolume(float volume) => AudioListener.Volume = volume;

    public void EnableNotifications(bool enable)
    {
        var manager = NotificationManager.Instance;
        if (manager is null)
        {
            Log.Warning("Notifications: no notification manager is live, so turning reminders " + (enable ? "on" : "off") + " does nothing now");
            return;
        }
        manager.SetEnable(enable);
    }
}
