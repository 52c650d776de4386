using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>
/// A 3D mesh shown inside a UI rectangle, drawn at its canvas's turn so it lies over what was
/// drawn before it (the 3D scene and lower canvases). The mesh is centred on the rectangle,
/// scaled by its transform's local scale (canvas units per mesh unit, or a factor on the fit) and
/// turned by <see cref="Tilt"/> and then by its transform's rotation; the backend lights it like
/// the scene's objects.
/// </summary>
public sealed class UIMesh : Graphic
{
    public UIMesh() => RaycastTarget = false;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Scale the mesh first so its largest side spans the smaller side of the rectangle; the
    /// transform's scale is then a factor on that. Off: one canvas unit per mesh unit.
    /// </summary>
    public bool FitToRect { get; set; }

    /// <summary>A fixed turn applied before the transform's, so a flat-on model shows some depth.</summary>
    public Quaternion Tilt { get; set; } = Quaternion.Identity;

    /// <summary>Mesh space to canvas units about the rectangle's centre (x right, y up, z towards the viewer).</summary>
    public Matrix4x4 LocalMatrix =>
        Mesh is null
            ? Matrix4x4.Identity
            : Matrix4x4.CreateTranslation(-Mesh.Bounds.Center)
              * Matrix4x4.CreateScale(FitScale)
              * Matrix4x4.CreateScale(Transform.LocalScale)
              * Matrix4x4.CreateFromQuaternion(Tilt)
              * Matrix4x4.CreateFromQuaternion(Transform.Rotation);

    private float FitScale
    {
        get
        {
            if (!FitToRect || Mesh is null) return 1f;
            var size = Mesh.Bounds.Size;
            var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            var rect = RectTransform.Rect;
            return largest > 1e-6f ? MathF.Min(rect.Width, rect.Height) / largest : 1f;
        }
    }
}
