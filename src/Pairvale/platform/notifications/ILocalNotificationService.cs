namespace Pairvale.Platform;

/// <summary>The phone's local notification backend as the game uses it: channels, scheduled reminders, and showing the ones due.</summary>
public interface ILocalNotificationService
{
    /// <summary>The current local date and time of the service's clock.</summary>
    DateTime Now { get; }

    /// <summary>The channel with this id, or the default channel (empty id) when there is none.</summary>
    NotificationChannel GetNotificationChannel(string id);

    /// <summary>Registers the channel, replacing one with the same id.</summary>
    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Schedules the notification under <paramref name="id"/>, replacing any with that id.</summary>
    void SendNotification(LocalNotification notification, string channelId, int id);

    void CancelScheduledNotification(int id);

    void CancelAllScheduledNotifications();

    /// <summary>Shows what has fallen due by the clock's current time; returns how many were shown.</summary>
    int Poll();
}
