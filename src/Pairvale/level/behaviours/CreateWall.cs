using System.Numerics;

namespace Pairvale.Level;

/// <summary>
/// Builds the invisible walls that keep objects in the visible field: left, right and top, sized
/// from the camera view. The bottom edge stays open.
/// </summary>
public class CreateWall : Component
{
    public const string GroundLayer = "Ground";

    /// <summary>The walls' surface; keep its bounce at 0, since a contact takes the larger of the two.</summary>
    public PhysicsMaterial? wallPhysic;

    /// <summary>The walls' extent along the vertical axis.</summary>
    public float height = 20f;

    protected override void Start()
    {
        var w = Const.CameraWidth;
        var h = Const.CameraHeight;
        Build("wall_left", new Vector3(-0.5f - w, height / 2f, 0f), new Vector3(1f, height, 2f * h));
        Build("wall_right", new Vector3(w + 0.5f, height / 2f, 0f), new Vector3(1f, height, 2f * h));
        Build("wall_top", new Vector3(0f, height / 2f, h - 1.5f), new Vector3(2f * h, height, 1f));
    }

    private void Build(string name, Vector3 position, Vector3 size)
    {
        var layer = PhysicsLayers.NameToLayer(GroundLayer);
        var wall = new SceneObject(name) { Layer = layer >= 0 ? layer : GameLayers.Ground };
        wall.Transform.SetParent(Transform, worldPositionStays: false);
        wall.Transform.LocalPosition = position;

        // No rigid body: a lone collider is static.
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = wallPhysic;
    }
}
