using System.Collections;
using Pairvale.Platform;

namespace Pairvale.Services;

/// <summary>
/// The phone backend: one default channel, and each reminder sent under an integer id derived
/// from its text id, so cancelling by text id reaches what an earlier run scheduled.
/// </summary>
public sealed class AndroidNotificationImpl : INotification
{
    /// <summary>The channel every reminder is sent on.</summary>
    public readonly string channelId = "channel_id";

    private readonly ILocalNotificationService service;

    public AndroidNotificationImpl(ILocalNotificationService service)
    {
        this.service = service;
    }

    /// <summary>The channel registered when it is missing.</summary>
    public NotificationChannel DefaultChannel => new()
    {
        Id = channelId,
        Name = "Default Channel",
        Description = "Generic notifications",
        Importance = NotificationImportance.Default,
        CanBypassDnd = false,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        VibrationPattern = null,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    /// <summary>
    /// The platform id of a reminder: the sum over its UTF-16 code units c_i of
    /// (c_i × 31) XOR (n − 1 − i), wrapping in 32 bits. Ids already scheduled on players'
    /// machines are cancelled with it, so it must never change.
    /// </summary>
    public static int GetHash(string id)
    {
        var n = id.Length;
        var hash = 0;
        unchecked
        {
            for (var i = 0; i < n; i++) hash += (id[i] * 31) ^ (n - 1 - i);
        }

        return hash;
    }

    public IEnumerator RequestAuthorization()
    {
        if (service.GetNotificationChannel(channelId).Id != channelId) service.RegisterNotificationChannel(DefaultChannel);
        yield return null;
    }

    public void SetNotification(NotificationData data)
    {
        var now = service.Now;
        // A time of day already past today is sent as it is; the platform decides what to do.
        var fireTime = data.Interval is { } interval ? now + interval : now.Date + new TimeSpan(data.Hour, data.Minute, 0);
        var notification = new LocalNotification
        {
            Title = data.Title,
            Text = data.Body,
            FireTime = fireTime,
            RepeatInterval = data.Repeat ? TimeSpan.FromDays(1) : null,
            ShouldAutoCancel = true,
        };
        service.SendNotification(notification, channelId, GetHash(data.Id));
    }

    public void RemoveNotification(string id) => service.CancelScheduledNotification(GetHash(id));

    public void RemoveAllNotifications() => service.CancelAllScheduledNotifications();
}
