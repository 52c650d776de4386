using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Scenes.Game;

/// <summary>The spawner, above the middle of the field, so the pairs rain into a pile.</summary>
public static class SpawnerBuilder
{
    public static readonly Vector3 Position = new(0f, 6f, 1f);

    public static Spawner Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var obj = new SceneObject("Spawner");
        obj.Transform.Position = Position;
        var pouring = obj.AddComponent<AudioSource>();
        pouring.Clip = clips.GetValueOrDefault("pouring_loop");
        pouring.Loop = true;
        var spawner = obj.AddComponent<Spawner>();
        spawner.audioSource = pouring;
        return spawner;
    }
}
