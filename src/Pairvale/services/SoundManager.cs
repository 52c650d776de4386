using System.Collections;

namespace Pairvale.Services;

/// <summary>
/// Plays every sound of the game on a pool of audio sources that grows to the most sounds ever
/// heard at once and never shrinks. Loads the clips labelled <see cref="audioAddressLable"/> at
/// start so they can be played by name, and survives scene changes.
/// </summary>
public sealed class SoundManager : Component
{
    public const string DefaultLabel = "audio";

    /// <summary>The asset label of the clips to load; empty loads none.</summary>
    public string audioAddressLable = DefaultLabel;

    /// <summary>The loaded clips in the loader's order; null until the load completes.</summary>
    public List<AudioClip>? clips;

    /// <summary>The source pool, in the order the sources were added.</summary>
    public readonly List<AudioSource> audioSources = new();

    /// <summary>Plays, once, the first loaded clip named <paramref name="key"/>; nothing before the load or without a match.</summary>
    public void Play(string key)
    {
        if (clips is null) return;
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != key) continue;
            Play(clips[i], true);
            return;
        }
    }

    /// <summary>
    /// One-shot plays <paramref name="clip"/> on a silent source, on top of nothing else. Without
    /// one-shot a source is still claimed but nothing plays: the coin fly-ins call it for every
    /// coin that lands, and a clip per coin would drown the one-shot that started the fly-in.
    /// </summary>
    public void Play(AudioClip? clip, bool oneShot)
    {
        if (clip is null) return;
        var source = GetAudio();
        if (oneShot) source.PlayOneShot(clip);
    }

    /// <summary>The first source that is silent; a new one on this object when every source plays.</summary>
    public AudioSource GetAudio()
    {
        for (var i = 0; i < audioSources.Count; i++)
        {
            var s = audioSources[i];
            if (!s.IsDestroyed && !s.IsPlaying) return s;
        }

        var added = SceneObject.AddComponent<AudioSource>();
        audioSources.Add(added);
        return added;
    }

    protected override void Start() => StartRoutine(LoadClips());

    private IEnumerator LoadClips()
    {
        DontDestroyOnLoad(SceneObject);
        if (string.IsNullOrEmpty(audioAddressLable)) yield break;

        var handle = Assets.LoadByLabel<AudioClip>(audioAddressLable);
        yield return handle;
        if (handle.Succeeded)
        {
            clips = new List<AudioClip>(handle.Result);
        }
        else
        {
            Log.Error($"Sounds labelled '{audioAddressLable}' could not be loaded, so sounds by name stay silent: {handle.Error?.Message}");
            clips = new List<AudioClip>();
        }
    }
}
