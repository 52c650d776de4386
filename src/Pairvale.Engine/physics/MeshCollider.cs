using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>
/// A convex collider: the hull of a mesh's points. The body's origin is the hull's centre of mass,
/// and the world pose written back to the object is its pivot, so the drawn mesh and the body agree.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private HullPrototype? hull;
    private PointCloudShape? cloud;
    private TransformedShape? scaled;
    private JVector baseTranslation;
    private JVector cloudShift;
    private bool isScaled;

    /// <summary>The mesh whose points make the hull; null leaves the collider without a shape.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            hull = value is null ? null : HullPrototype.For(value);
            cloud = null;
            scaled = null;
            if (value is not null && hull is { Shape: null })
            {
                if (hull.DistinctPoints < 4) Log.Error($"Mesh collider on '{SceneObject.Name}': mesh '{value.Name}' has {hull.DistinctPoints} distinct points; a hull needs 4. It has no collision.");
                else Log.Error($"Mesh collider on '{SceneObject.Name}': the hull of mesh '{value.Name}' could not be built ({hull.Error}).");
                hull = null;
            }

            GeometryChanged();
        }
    }

    /// <summary>
    /// Builds ahead, on worker threads, the hulls colliders of these meshes will share (a pool of
    /// a few hundred models at start-up), so setting <see cref="Mesh"/> later costs nothing.
    /// </summary>
    public static void PrepareHulls(IReadOnlyList<Mesh> meshes) => HullPrototype.Prepare(meshes);

    /// <summary>The points the hull is built from (duplicates removed, at most <see cref="HullPoints.MaxPoints"/>).</summary>
    public int PointCount => hull?.Points.Length ?? 0;

    internal override bool HasGeometry => hull is not null;

    internal override void PrepareShape(in Matrix4x4 toBody)
    {
        if (hull?.Shape is null)
        {
            Shape = null;
            ShapeMass = 0;
            return;
        }

        // The shared hull is cloned once; a scale (a tween, an item shrinking away) only wraps it.
        cloud ??= hull.Shape.Clone();
        cloudShift = cloud.Shift;
        baseTranslation = toBody.Translation.ToJ();
        var linear = toBody;
        linear.Translation = Vector3.Zero;
        isScaled = !JitterMath.NearlyEqual(linear, Matrix4x4.Identity);
        if (!isScaled)
        {
            Shape = cloud;
            ShapeMass = hull.Mass;
            ShapeCentre = hull.Centre + baseTranslation;
            ShapeInertia = JitterMath.ShiftInertia(hull.Inertia, hull.Mass, hull.Centre, ShapeCentre);
            return;
        }

        // A zero scale would make the hull degenerate: keep a speck of it, turned the same way.
        if (MathF.Abs(linear.GetDeterminant()) < 1e-9f) linear = Matrix4x4.CreateScale(1e-3f) * RotationOnly(toBody);
        var transformation = JitterMath.LinearPart(linear);

        // Placed as the mesh's own points would be: M p + t, with the clone's shift taken out.
        var translation = baseTranslation - JVector.Transform(cloudShift, transformation);
        if (scaled is null) scaled = new TransformedShape(cloud, translation, transformation);
        else
        {
            scaled.Transformation = transformation;
            scaled.Translation = translation;
        }

        scaled.CalculateMassInertia(out var inertia, out var centre, out var mass);
        Shape = scaled;
        ShapeMass = mass;
        ShapeCentre = centre;
        ShapeInertia = inertia;
    }

    internal override void ApplyShift(JVector shift)
    {
        var target = baseTranslation + shift;
        if (isScaled)
        {
            var transformation = scaled!.Transformation;
            scaled.Translation = target - JVector.Transform(cloudShift, transformation);
            return;
        }

        // The clone already sits on its own centre of mass; moving a point cloud recomputes it (slow), so only when needed.
        if (!NearlyEqual(target, cloudShift)) cloud!.Shift = target;
    }

    private static bool NearlyEqual(JVector a, JVector b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;

    private static Matrix4x4 RotationOnly(in Matrix4x4 m) =>
        Matrix4x4.Decompose(m, out _, out var rotation, out _) ? Matrix4x4.CreateFromQuaternion(rotation) : Matrix4x4.Identity;
}
