namespace Pairvale.Engine;

/// <summary>The audio device in use; silent until the backend sets its own.</summary>
public static class Audio
{
    private static IAudioDevice device = new SilentAudioDevice();

    /// <summary>Setting a device hands it the current listener volume.</summary>
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            device.SetMasterVolume(AudioListener.Volume);
        }
    }
}
