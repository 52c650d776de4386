namespace Pairvale.Platform;

/// <summary>What a notification shows on a locked screen; the values are the phone platform's.</summary>
public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
