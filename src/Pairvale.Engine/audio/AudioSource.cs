namespace Pairvale.Engine.Audio;

using Pairvale.Engine.Core;
using Pairvale.Engine.Time;

/// <summary>
/// Plays clips on the current audio device: <see cref="Play"/> the source's own clip (one at a
/// time, looping when set), <see cref="PlayOneShot"/> any clip on top of what already plays.
/// <see cref="IsPlaying"/> holds while any of its sounds does. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Playing> playing = new(4);
    private AudioVoice main;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; applies to what is playing too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            for (var i = 0; i < playing.Count; i++) Audio.Device.SetVolume(playing[i].Voice, volume * playing[i].Scale);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public new bool Loop { get; set; }

    public bool IsPlaying
    {
        get
        {
            Prune();
            return playing.Count > 0;
        }
    }

    /// <summary>Sounds of this source still playing (main clip and one-shots).</summary>
    public int VoiceCount
    {
        get
        {
            Prune();
            return playing.Count;
        }
    }

    /// <summary>Restarts the source's clip; nothing when it has none.</summary>
    public void Play()
    {
        StopVoice(main);
        main = AudioVoice.None;
        if (Clip is null || !IsActiveAndEnabled) return;
        main = Start(Clip, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once, at the source's volume times <paramref name="volumeScale"/>, without stopping anything.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Start(clip, Math.Clamp(volumeScale, 0f, 1f), loop: false);
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        for (var i = 0; i < playing.Count; i++) Audio.Device.Stop(playing[i].Voice);
        playing.Clear();
        main = AudioVoice.None;
    }

    protected internal override void OnDisable() => Stop();

    private AudioVoice Start(AudioClip clip, float scale, bool loop)
    {
        var voice = Audio.Device.Play(clip, volume * scale, loop);
        playing.Add(new Playing(voice, GameTime.UnscaledTimeAsDouble + clip.Length, loop, scale));
        return voice;
    }

    private void StopVoice(AudioVoice voice)
    {
        if (voice.IsNone) return;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Voice != voice) continue;
            Audio.Device.Stop(voice);
            playing.RemoveAt(i);
        }
    }

    private void Prune()
    {
        var now = GameTime.UnscaledTimeAsDouble;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            var stillPlaying = Audio.Device.IsPlaying(p.Voice) ?? (p.Loop || now < p.End);
            if (stillPlaying) continue;
            playing.RemoveAt(i);
            if (p.Voice == main) main = AudioVoice.None;
        }
    }

    private readonly record struct Playing(AudioVoice Voice, double End, bool Loop, float Scale);
}
