namespace Pairvale.Platform;

/// <summary>The haptics the running game uses; a desktop has no motor, so the default pulses nothing.</summary>
public static class Haptics
{
    /// <summary>Length of the pop vibration.</summary>
    public const int PopMilliseconds = 50;

    /// <summary>The running game's haptics (one per game loop).</summary>
    public static IHaptics Current
    {
        get => LoopScope.Services.GetOrAdd<IHaptics>(static () => new DesktopHaptics());
        set => LoopScope.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
