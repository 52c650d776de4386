using System.Numerics;
using Jitter2.LinearMath;

namespace Pairvale.Engine;

/// <summary>
/// A convex collider: the hull of a mesh's points. The body's origin is the hull's centre of mass,
/// and the world pose written back to the object is its pivot, so the drawn mesh and the body agree.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private Vector3[] points = Array.Empty<Vector3>();
    private JVector[] scratch = Array.Empty<JVector>();
    private Matrix4x4 builtFor;
    private bool built;
    private JVector localCentre;
    private JSymmetricMatrix localInertia;
    private JVector baseTranslation;

    /// <summary>The mesh whose points make the hull; null leaves the collider without a shape.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            points = value is null ? Array.Empty<Vector3>() : HullPoints.Reduce(value.Positions);
            built = false;
            if (value is not null && points.Length < 4)
            {
                Log.Error($"Mesh collider on '{SceneObject.Name}': mesh '{value.Name}' has {points.Length} distinct points; a hull needs 4. It has no collision.");
                points = Array.Empty<Vector3>();
            }

            GeometryChanged();
        }
    }

    /// <summary>The points the hull is built from (duplicates removed, at most <see cref="HullPoints.MaxPoints"/>).</summary>
    public int PointCount => points.Length;

    internal override bool HasGeometry => points.Length >= 4;

    internal override void PrepareShape(in Matrix4x4 toBody)
    {
        baseTranslation = toBody.Translation.ToJ();
        if (!built || !JitterMath.NearlyEqual(builtFor, toBody))
        {
            var linear = toBody;
            linear.Translation = Vector3.Zero;
            if (MathF.Abs(linear.GetDeterminant()) < 1e-9f) linear = Matrix4x4.CreateScale(1e-3f) * RotationOnly(toBody);
            if (scratch.Length != points.Length) scratch = new JVector[points.Length];
            for (var i = 0; i < points.Length; i++) scratch[i] = Vector3.TransformNormal(points[i], linear).ToJ();
            try
            {
                var shape = new MeshColliderShape(this, scratch);
                shape.CalculateMassInertia(out var inertia, out var centre, out var mass);
                Shape = shape;
                ShapeMass = mass;
                localCentre = centre;
                localInertia = inertia;
            }
            catch (ArgumentException e)
            {
                Log.Error($"Mesh collider on '{SceneObject.Name}': the hull of mesh '{mesh?.Name}' could not be built ({e.Message}).");
                Shape = null;
                ShapeMass = 0;
                points = Array.Empty<Vector3>();
                return;
            }

            builtFor = toBody;
            built = true;
        }

        ShapeCentre = localCentre + baseTranslation;
        ShapeInertia = JitterMath.ShiftInertia(localInertia, ShapeMass, localCentre, ShapeCentre);
    }

    internal override void ApplyShift(JVector shift) => ((MeshColliderShape)Shape!).Shift = baseTranslation + shift;

    private static Matrix4x4 RotationOnly(in Matrix4x4 m) =>
        Matrix4x4.Decompose(m, out _, out var rotation, out _) ? Matrix4x4.CreateFromQuaternion(rotation) : Matrix4x4.Identity;
}
