namespace Pairvale.Platform;

/// <summary>
/// Haptics on a machine without a vibration motor: every pop is skipped, but counted, so a test
/// can tell whether the game asked for one.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool IsInitialised { get; private set; }

    /// <summary>Pops asked for since this instance was made.</summary>
    public int PopCount { get; private set; }

    public void Initialise() => IsInitialised = true;

    public void Pop() => PopCount++;
}
