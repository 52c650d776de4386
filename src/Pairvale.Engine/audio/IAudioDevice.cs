namespace Pairvale.Engine.Audio;

/// <summary>Where sounds are played: the backend's sound card, or the silent device.</summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1, before the master volume).</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);

    /// <summary>Whether the voice still sounds; null when the device cannot tell (the source then judges by the clip's length).</summary>
    bool? IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>The listener volume, 0..1, applied to every voice at once.</summary>
    void SetMasterVolume(float volume);
}
