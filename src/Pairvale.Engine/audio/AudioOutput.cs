namespace Pairvale.Engine.Audio;

/// <summary>One loop's sound: the device its sources play on (silent until the backend sets its own) and the listener volume.</summary>
public sealed class AudioOutput
{
    private IAudioDevice device = new SilentAudioDevice();
    private float volume = 1f;

    /// <summary>Setting a device hands it the current listener volume.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            device.SetMasterVolume(volume);
        }
    }

    /// <summary>The volume every sound plays at (the Sound setting sets 1 or 0); a change applies to sounds already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            device.SetMasterVolume(volume);
        }
    }
}
