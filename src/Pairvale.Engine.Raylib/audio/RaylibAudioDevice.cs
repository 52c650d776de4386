using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Audio;

using Pairvale.Engine.Audio;
using Pairvale.Engine.Core;

/// <summary>
/// Sounds through raylib's audio device. Each clip is uploaded once; each play is an alias of it,
/// so the same clip can overlap itself. A clip that cannot be played stays silent: its voice just
/// reports that it is not playing. Call <see cref="Update"/> once a frame (loops, clean-up).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, (Sound Alias, bool Loop)> voices = new();
    private readonly List<long> finished = new();
    private long nextId = 1;

    private RaylibAudioDevice()
    {
    }

    /// <summary>The sound card's device, or the silent one when there is none (a machine without audio).</summary>
    public static IAudioDevice OpenOrSilent()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No audio device could be opened; the game runs silent.");
        return new SilentAudioDevice();
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var id = nextId++;
        if (GetSound(clip) is not { } sound) return new AudioVoice(id);
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        PlaySound(alias);
        voices[id] = (alias, loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!voices.Remove(voice.Id, out var v)) return;
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
    }

    public bool? IsPlaying(AudioVoice voice) =>
        voices.TryGetValue(voice.Id, out var v) && (v.Loop || IsSoundPlaying(v.Alias));

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v)) SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    /// <summary>Restarts looping voices that ran out and frees the ones that ended.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) PlaySound(v.Alias);
            else finished.Add(id);
        }

        foreach (var id in finished)
        {
            UnloadSoundAlias(voices[id].Alias);
            voices.Remove(id);
        }
    }

    private Sound? GetSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        Sound? sound = null;
        try
        {
            var bytes = clip.Samples.Length * sizeof(short);
            var data = MemAlloc((uint)bytes);
            fixed (short* src = clip.Samples) Buffer.MemoryCopy(src, data, bytes, bytes);
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib's frameCount: samples per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var loaded = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (IsSoundValid(loaded)) sound = loaded;
            else Log.Warning($"The sound '{clip.Name}' could not be prepared for playing; it stays silent.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The sound '{clip.Name}' could not be prepared for playing ({e.Message}); it stays silent.");
        }

        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) UnloadSoundAlias(v.Alias);
        voices.Clear();
        foreach (var s in sounds.Values)
        {
            if (s is { } sound) UnloadSound(sound);
        }

        sounds.Clear();
        CloseAudioDevice();
    }
}
