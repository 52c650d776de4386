namespace Pairvale.Platform;

/// <summary>The haptics the running game uses; a desktop has no motor, so the default pulses nothing.</summary>
public static class Haptics
{
    /// <summary>Length of the pop vibration.</summary>
    public const int PopMilliseconds = 50;

    private static IHaptics current = new DesktopHaptics();

    public static IHaptics Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
