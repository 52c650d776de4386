using System.Numerics;

namespace Pairvale.Engine;

/// <summary>
/// A 3D mesh shown inside a UI rectangle, drawn at its canvas's turn so it lies over what the
/// canvas drew before it (the 3D scene and lower canvases). The mesh is centred on the rectangle,
/// scaled by its transform's local scale (canvas units per mesh unit) and turned by <see cref="Tilt"/>
/// and then by its transform's rotation; the backend lights it like the scene's objects.
/// </summary>
public sealed class UIMesh : Graphic
{
    public UIMesh() => RaycastTarget = false;

    public Mesh? Mesh { get; set; }

    /// <summary>A fixed turn applied before the transform's, so a flat-on model shows some depth.</summary>
    public Quaternion Tilt { get; set; } = Quaternion.Identity;

    /// <summary>Mesh space to canvas units about the rectangle's centre (x right, y up, z towards the viewer).</summary>
    public Matrix4x4 LocalMatrix =>
        Mesh is null
            ? Matrix4x4.Identity
            : Matrix4x4.CreateTranslation(-Mesh.Bounds.Center)
              * Matrix4x4.CreateScale(Transform.LocalScale)
              * Matrix4x4.CreateFromQuaternion(Tilt)
              * Matrix4x4.CreateFromQuaternion(Transform.Rotation);
}
