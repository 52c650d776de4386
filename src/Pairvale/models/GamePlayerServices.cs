using Pairvale.Engine;
using Pairvale.Services;

namespace Pairvale.Models;

/// <summary>The real targets of the player's Sound and Notify settings.</summary>
public sealed class GamePlayerServices : IPlayerServices
{
    public static GamePlayerServices Instance { get; } = new();

    /// <summary>
    /// The volume last asked for. The engine has no global audio listener yet; until it does the
    /// value waits here, and <see cref="SetListenerVolume"/> becomes AudioListener.Volume = volume.
    /// </summary>
    public static float ListenerVolume { get; private set; } = 1f;

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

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
