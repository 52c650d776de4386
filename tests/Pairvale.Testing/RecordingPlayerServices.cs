using Pairvale.Models;

namespace Pairvale.Testing;

/// <summary>Keeps every volume and notification switch the profile asks for, in order.</summary>
public sealed class RecordingPlayerServices : IPlayerServices
{
    public List<float> Volumes { get; } = new();

    public List<bool> NotificationSwitches { get; } = new();

    public void SetListenerVolume(float volume) => Volumes.Add(volume);

    public void EnableNotifications(bool enable) => NotificationSwitches.Add(enable);
}
