/*
 * Checks when an AudioSource counts as playing, using clips of known length and a headless host
 * with 0.1 s frames. The audio device and the listener volume are static, so the constructor
 * installs a SilentAudioDevice and Dispose puts the previous device back. Tests start clips, run
 * the host for a while, and compare IsPlaying or the voice count.
 */
namespace Pairvale.Engine.Tests.Audio;

using Audio = Pairvale.Engine.Audio.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1);
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the device that was in
    /// place before the swap.
    /// </summary>
    private readonly IAudioDevice previousDevice = Audio.Device;
    private readonly SilentAudioDevice device = new();

    public AudioSourceTests()
    {
        Audio.Device = device;
    }

    /// <summary>A clip of <paramref name="seconds"/> at 1000 Hz.</summary>
    private static AudioClip Clip(string name, double seconds) => new(name, 1000, 1, new short[(int)(seconds * 1000)]);

    private AudioSource NewSource() => new SceneObject("Sounds").AddComponent<AudioSource>();

    [Fact]
    public void AOneShotPlaysForTheClipsLengthOnUnscaledTime()
    {
        var source = NewSource();
        // With scaled time stopped, the clip can end only if its length is counted in unscaled
        // time.
        GameTime.TimeScale = 0f;

        source.PlayOneShot(Clip("pop", 0.5));
        host.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapOnOneSource()
    {
        var source = NewSource();

        source.PlayOneShot(Clip("coin", 0.3));
        host.RunSeconds(0.2);
        source.PlayOneShot(Clip("coin", 0.3));
        host.RunSeconds(0.2);

        // The first coin lasts from 0 to 0.3 s and the second from 0.2 to 0.5 s, so at 0.4 s only
        // the second is left.
        Assert.Equal(1, source.VoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void APoolTakesTheFirstSilentSourceAndGrowsOnlyWhenAllPlay()
    {
        var pool = new List<AudioSource>();
        // Returns the first source in the list that is silent, and adds a new one only when none
        // is free.
        AudioSource Take()
        {
            var free = pool.FirstOrDefault(s => !s.IsPlaying);
            if (free is not null) return free;
            pool.Add(NewSource());
            return pool[^1];
        }

        var clip = Clip("click", 0.3);
        var first = Take();
        first.PlayOneShot(clip);
        var second = Take();
        second.PlayOneShot(clip);
        // Both 0.3 s clips are over by now, so list order decides and the first source is taken
        // again.
        host.RunSeconds(0.4);
        var third = Take();

        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void ALoopPlaysUntilStopped()
    {
        var source = NewSource();
        source.Clip = Clip("music", 0.2);
        source.Loop = true;

        source.Play();
        host.RunSeconds(1);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // The device's own count shows that the voice was stopped there too, not merely forgotten
        // by the source.
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void DisablingTheSourceStopsIt()
    {
        var source = NewSource();
        source.PlayOneShot(Clip("pop", 1));

        source.SceneObject.SetActive(false);

        // No frame has run since the object was deactivated, so the stop is immediate.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void NoClipPlaysNothing()
    {
        var source = NewSource();

        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Answers null to IsPlaying, which leaves the source to work out the end of a clip by itself.
    /// </summary>
    private sealed class UnknowingDevice : IAudioDevice
    {
        public AudioVoice Play(AudioClip clip, float volume, bool loop) => new(1);

        public void Stop(AudioVoice voice)
        {
        }

        public bool? IsPlaying(AudioVoice voice) => null;

        public void SetVolume(AudioVoice voice, float volume)
        {
        }

        /// <summary>
        /// Starts at -1, outside the volume range, so a received volume of 0 can be told from none
        /// received.
        /// </summary>
        public float Master { get; private set; } = -1f;

        public void SetMasterVolume(float volume) => Master = volume;
    }

    [Fact]
    public void WhenTheDeviceCannotTellTheClipsLengthDecides()
    {
        // The source is created after this swap. Its 0.3 s clip must then still play at 0.2 s and
        // be over at 0.4 s.
        Audio.Device = new UnknowingDevice();
        var source = NewSource();

        source.PlayOneShot(Clip("pop", 0.3));
        host.RunSeconds(0.2);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheListenerVolumeReachesTheDeviceClampedAndANewDeviceGetsIt()
    {
        AudioListener.Volume = 0f;
        Assert.Equal(0f, device.MasterVolume);
        AudioListener.Volume = 3f;
        Assert.Equal(1f, device.MasterVolume);

        // The volume is set before the new device is assigned, so the device can learn it only
        // from the assignment.
        AudioListener.Volume = 0f;
        var next = new UnknowingDevice();
        Audio.Device = next;

        Assert.Equal(0f, next.Master);
    }

    public void Dispose()
    {
        // The volume is reset before the device is restored, because assigning a device hands it
        // the current volume.
        AudioListener.Volume = 1f;
        Audio.Device = previousDevice;
        host.Dispose();
    }
}
