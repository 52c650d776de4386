using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Scenes.Startup;

/// <summary>The sound manager and the shared effects, alive for the whole run.</summary>
public static class SoundBuilder
{
    public static Sounds Build()
    {
        var obj = new SceneObject("Sounds");
        obj.SetActive(false);
        var manager = obj.AddComponent<SoundManager>();
        var sounds = obj.AddComponent<Sounds>();
        sounds.soundManager = manager;
        var clips = Clips();
        sounds.button = clips.GetValueOrDefault("button");
        sounds.freeze = clips.GetValueOrDefault("freeze");
        sounds.pop = clips.GetValueOrDefault("pop");
        sounds.coin = clips.GetValueOrDefault("coin");
        sounds.coinCollect = clips.GetValueOrDefault("coin_collect");
        obj.AddComponent<DontDestroyObject>();
        obj.SetActive(true);
        return sounds;
    }

    /// <summary>The clips of the "audio" label by name; the screens pick theirs from it.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips()
    {
        try
        {
            return Assets.LoadByLabelNow<AudioClip>("audio").ToDictionary(c => c.Name, StringComparer.Ordinal);
        }
        catch (AssetException e)
        {
            // A game without sounds still plays.
            Log.Error(e.Message);
            return new Dictionary<string, AudioClip>();
        }
    }
}
