namespace Pairvale.Platform;

/// <summary>
/// A notification channel. A lookup of an unknown id returns the default value, whose
/// <see cref="Id"/> is empty and so differs from the id asked for.
/// </summary>
public sealed record NotificationChannel
{
    public string Id { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    public bool CanBypassDnd { get; init; }

    public bool CanShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    /// <summary>Vibration timings in milliseconds, or null for none.</summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }

    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}
