
/*
 * Forwards each device call to a private silent device and, when a clip is started, first adds its
 * name to a list that tests can compare with the sounds they expect.
 */
namespace Pairvale.Tests;

/// <summary>The silent device, also keeping the name of every clip started, in order.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice silent = new();

    public List<string> Played { get; } = new();

    public float MasterVolume => silent.MasterVolume;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        // A clip started twice is listed twice, and stopping its voice removes nothing.
        Played.Add(clip.Name);
        return silent.Play(clip, volume, loop);
    }

    public void Stop(AudioVoice voice) => silent.Stop(voice);

    public bool? IsPlaying(AudioVoice voice) => silent.IsPlaying(voice);

    public void SetVolume(AudioVoice voice, float volume) => silent.SetVolume(voice, volume);

    public void SetMasterVolume(float volume) => silent.SetMasterVolume(volume);
}
