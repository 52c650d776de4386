using System.Collections;

namespace Pairvale.Services;

/// <summary>A platform's local notification backend, as the notification manager uses it.</summary>
public interface INotification
{
    /// <summary>A routine the caller waits for before scheduling anything.</summary>
    IEnumerator RequestAuthorization();

    void SetNotification(NotificationData data);

    void RemoveNotification(string id);

    void RemoveAllNotifications();
}
