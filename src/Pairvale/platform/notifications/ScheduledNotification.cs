namespace Pairvale.Platform;

/// <summary>A notification waiting in the local notification service under its integer id.</summary>
/// <param name="Id">The explicit id it was sent with; sending again under it replaces it.</param>
/// <param name="ChannelId">The channel it was sent on.</param>
/// <param name="Notification">What is shown; its fire time is the next time it falls due.</param>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
