namespace Pairvale.Engine;

/// <summary>The global volume every sound plays at (the Sound setting sets 1 or 0); a change applies to sounds already playing.</summary>
public static class AudioListener
{
    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Audio.Device.SetMasterVolume(volume);
        }
    }
}
