namespace Pairvale.Platform;

/// <summary>The phone's vibration motor: set up once at start-up, then short pops.</summary>
public interface IHaptics
{
    /// <summary>Prepares the device; called once by the start-up sequence.</summary>
    void Initialise();

    /// <summary>One short pulse of <see cref="Haptics.PopMilliseconds"/>; nothing on a device without a motor.</summary>
    void Pop();
}
