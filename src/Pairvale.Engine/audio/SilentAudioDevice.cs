namespace Pairvale.Engine.Audio;

using Pairvale.Engine.Time;

/// <summary>
/// The device when there is no sound card (and in tests): plays nothing, but knows what would
/// be playing from each clip's length on the game's unscaled clock.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<long, (double End, bool Loop)> voices = new();
    private readonly Func<double> clock;
    private long nextId = 1;

    /// <param name="clock">Seconds now; the game's unscaled time by default.</param>
    public SilentAudioDevice(Func<double>? clock = null)
    {
        this.clock = clock ?? (static () => GameTime.UnscaledTimeAsDouble);
    }

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not yet known to have ended.</summary>
    public int VoiceCount => voices.Count;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = nextId++;
        voices[id] = (clock() + clip.Length, loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice) => voices.Remove(voice.Id);

    public bool? IsPlaying(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var v)) return false;
        if (v.Loop || clock() < v.End) return true;
        voices.Remove(voice.Id);
        return false;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
