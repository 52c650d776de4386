namespace Pairvale.Platform;

/// <summary>What is handed to the local notification service to schedule.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    /// <summary>Local wall-clock time of the first showing.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>Shown again this often after <see cref="FireTime"/>; null for once.</summary>
    public TimeSpan? RepeatInterval { get; init; }

    /// <summary>Dismiss the notification when the player taps it.</summary>
    public bool ShouldAutoCancel { get; init; }
}
