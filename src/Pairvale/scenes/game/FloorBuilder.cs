using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Scenes.Game;

/// <summary>The floor objects land on: a large static box on "Ground" and a light quad to see.</summary>
public static class FloorBuilder
{
    public const float Size = 40f;

    public static readonly Color FloorColor = Color.FromBytes(244, 240, 230);

    public static SceneObject Build()
    {
        var floor = new SceneObject("Floor") { Layer = PhysicsLayers.NameToLayer("Ground") };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, 1f, Size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<MeshRenderer>().Mesh = Quad(Size / 2f, FloorColor);
        return floor;
    }

    /// <summary>A flat square facing up, centred on the origin.</summary>
    public static Mesh Quad(float half, Color color)
    {
        Vector3[] positions = [new(-half, 0f, -half), new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Color[] colors = [color, color, color, color];
        return new Mesh("floor", positions, normals, colors, [0, 2, 1, 0, 3, 2], color);
    }
}
