namespace Pairvale.Models;

/// <summary>
/// The two facilities the player's settings drive outside the profile. The game uses
/// <see cref="GamePlayerServices"/>; tests hand in their own to watch the calls.
/// </summary>
public interface IPlayerServices
{
    /// <summary>The global listener volume: 1 with sound on, 0 with it off.</summary>
    void SetListenerVolume(float volume);

    /// <summary>The notification manager's enable operation: schedule the reminders, or cancel them all.</summary>
    void EnableNotifications(bool enable);
}
