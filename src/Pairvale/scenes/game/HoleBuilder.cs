using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;

namespace Pairvale.Scenes.Game;

/// <summary>The hole near the bottom centre: its look, its catch volume and the <see cref="ManHole"/> judging entries.</summary>
public static class HoleBuilder
{
    /// <summary>Just above the field's bottom edge, which keeps clear of the banner strip.</summary>
    public static readonly Vector3 Position = new(0f, 0f, -4.5f + CameraBuilder.BannerWorldHeight);

    public static readonly Vector3 VolumeSize = new(2.2f, 1f, 2.2f);

    public static ManHole Build(LevelProps props, CollectStar stars, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var obj = new SceneObject("ManHole") { Tag = Const.TagManHolde, Layer = PhysicsLayers.NameToLayer("ManHole") };
        obj.SetActive(false);
        obj.Transform.Position = Position;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = VolumeSize;
        volume.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        if (props.Get("hole") is { } mesh)
        {
            // The funnel model sinks below its rim; the floor is solid there, so it is lifted to sit on
            // the floor. Seen straight from above it reads as a hole all the same.
            var look = new SceneObject("Look");
            look.Transform.SetParent(obj.Transform, false);
            look.Transform.LocalPosition = new Vector3(0f, -mesh.Bounds.Min.Y + 0.01f, 0f);
            look.AddComponent<MeshRenderer>().Mesh = mesh;
        }
        var hole = obj.AddComponent<ManHole>();
        hole.collectStar = stars;
        hole._collider = volume;
        hole.matchAudioClip = clips.GetValueOrDefault("match");
        hole.missAudioClip = clips.GetValueOrDefault("miss");
        obj.SetActive(true);
        return hole;
    }
}
