using System.Numerics;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The floor objects land on: a large static box on "Ground" and a light quad to see, and a low
/// edge along the bottom of the field. The walls close the other three sides; without the edge,
/// an object shoved toward the screen's bottom would end under the booster buttons or off the floor.
/// </summary>
public static class FloorBuilder
{
    public const float Size = 40f;

    /// <summary>Deep enough that an object squeezed down by the pile cannot pass through in one step.</summary>
    public const float Thickness = 4f;

    /// <summary>
    /// Where the field ends toward the bottom of the screen: the low-z limit of a carried object,
    /// clear of the booster buttons, which sit above the banner strip.
    /// </summary>
    public const float BottomEdgeZ = 2f - CameraBuilder.OrthographicSize + CameraBuilder.BannerWorldHeight;

    public const float EdgeHeight = 20f;

    public static readonly Color FloorColor = Color.FromBytes(244, 240, 230);

    // Built once for the run: every level scene draws the same meshes, so they reach the GPU once.
    private static readonly Lazy<Mesh> PlainFloor = new(() => Quad(Size / 2f, FloorColor));

    private static readonly Lazy<Mesh> ViewFloor = new(() =>
    {
        var halfHeight = CameraBuilder.OrthographicSize;
        return FloorMesh.Create(halfHeight * 2f * 9f / 16f + 0.2f, halfHeight * 2f + 0.2f, FloorColor, vignette: 0.22f);
    });

    public static SceneObject Build()
    {
        var floor = new SceneObject("Floor") { Layer = PhysicsLayers.NameToLayer("Ground") };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, Thickness, Size);
        box.Center = new Vector3(0f, -Thickness / 2f, 0f);
        floor.AddComponent<MeshRenderer>().Mesh = PlainFloor.Value;

        // The part the camera sees gets a soft vignette, a touch above the plain floor around it.
        var view = new SceneObject("floor_view");
        view.Transform.SetParent(floor.Transform, worldPositionStays: false);
        view.Transform.LocalPosition = new Vector3(0f, 0.001f, 0f);
        view.AddComponent<MeshRenderer>().Mesh = ViewFloor.Value;

        // Its inner face is the lowest line a held object is carried to, just below the hole.
        var edge = new SceneObject("field_edge_bottom") { Layer = floor.Layer };
        edge.Transform.SetParent(floor.Transform, worldPositionStays: false);
        edge.Transform.LocalPosition = new Vector3(0f, EdgeHeight / 2f, BottomEdgeZ - 0.5f);
        edge.AddComponent<BoxCollider>().Size = new Vector3(Size, EdgeHeight, 1f);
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
