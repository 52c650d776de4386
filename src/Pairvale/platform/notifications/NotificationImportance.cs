namespace Pairvale.Platform;

/// <summary>How insistently a channel's notifications are shown; the values are the phone platform's.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
