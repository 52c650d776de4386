namespace Pairvale.Services;

/// <summary>
/// One reminder, set in scene data. It fires <see cref="Interval"/> after being scheduled when
/// that is present, otherwise today at <see cref="Hour"/>:<see cref="Minute"/> local time.
/// </summary>
public sealed record NotificationData
{
    /// <summary>The reminder's identity; the platform id is derived from it.</summary>
    public string Id { get; init; } = string.Empty;

    public string Title { get; init; } = string.Empty;

    /// <summary>Not shown by the phone backend.</summary>
    public string Subtitle { get; init; } = string.Empty;

    public string Body { get; init; } = string.Empty;

    public TimeSpan? Interval { get; init; }

    public int Hour { get; init; }

    public int Minute { get; init; }

    /// <summary>Repeat every day.</summary>
    public bool Repeat { get; init; }
}
