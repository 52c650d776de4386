using System.Numerics;
using Pairvale.Engine;
using Pairvale.Level;

namespace Pairvale.Scenes.Game;

/// <summary>The hole near the bottom centre: its look, its catch volume and the <see cref="ManHole"/> judging entries.</summary>
public static class HoleBuilder
{
    public static readonly Vector3 Position = new(0f, 0f, -4.5f);

    public static readonly Vector3 VolumeSize = new(2.2f, 1f, 2.2f);

    public static ManHole Build(LevelProps props)
    {
        var obj = new SceneObject("ManHole") { Tag = Const.TagManHolde, Layer = PhysicsLayers.NameToLayer("ManHole") };
        obj.SetActive(false);
        obj.Transform.Position = Position;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = VolumeSize;
        volume.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        if (props.Get("hole") is { } mesh) obj.AddComponent<MeshRenderer>().Mesh = mesh;
        var hole = obj.AddComponent<ManHole>();
        obj.SetActive(true);
        return hole;
    }
}
