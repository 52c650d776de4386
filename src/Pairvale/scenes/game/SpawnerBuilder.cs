using System.Numerics;
using Pairvale.Engine;
using Pairvale.Level;

namespace Pairvale.Scenes.Game;

/// <summary>The spawner, above the middle of the field, so the pairs rain into a pile.</summary>
public static class SpawnerBuilder
{
    public static readonly Vector3 Position = new(0f, 6f, 1f);

    public static Spawner Build()
    {
        var obj = new SceneObject("Spawner");
        obj.Transform.Position = Position;
        return obj.AddComponent<Spawner>();
    }
}
