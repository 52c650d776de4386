using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Rendering;

/// <summary>
/// A mesh's hull built once, unscaled and centred on its centre of mass. Building a point cloud
/// costs about a millisecond, a clone that shares its points under a microsecond, so every collider
/// on the same mesh (pooled items, scaled copies) starts from this one.
/// </summary>
internal sealed class HullPrototype
{
    private static readonly ConditionalWeakTable<Mesh, HullPrototype> Cache = new();

    private HullPrototype(int distinct, Vector3[] points, PointCloudShape? shape, float mass, JVector centre, JSymmetricMatrix inertia, string? error)
    {
        DistinctPoints = distinct;
        Points = points;
        Shape = shape;
        Mass = mass;
        Centre = centre;
        Inertia = inertia;
        Error = error;
    }

    /// <summary>How many points were left after duplicates went (and a dense mesh was trimmed).</summary>
    public int DistinctPoints { get; }

    /// <summary>The points the hull is built from (duplicates removed, at most <see cref="HullPoints.MaxPoints"/>).</summary>
    public Vector3[] Points { get; }

    /// <summary>The hull, shifted by minus <see cref="Centre"/>; null when the points make no solid.</summary>
    public PointCloudShape? Shape { get; }

    // Mass values of the unshifted points: volume, centre of mass, inertia about the mesh origin.
    public float Mass { get; }

    public JVector Centre { get; }

    public JSymmetricMatrix Inertia { get; }

    /// <summary>Why the points made no hull (a flat or broken point set); null when they did or when there were too few.</summary>
    public string? Error { get; }

    public static HullPrototype For(Mesh mesh) => Cache.GetValue(mesh, Build);

    /// <summary>Builds the hulls of <paramref name="meshes"/> side by side; each is a pure function of its mesh.</summary>
    public static void Prepare(IReadOnlyList<Mesh> meshes) => Parallel.For(0, meshes.Count, i => For(meshes[i]));

    private static HullPrototype Build(Mesh mesh)
    {
        var points = HullPoints.Reduce(mesh.Positions);
        if (points.Length < 4) return new HullPrototype(points.Length, Array.Empty<Vector3>(), null, 0, JVector.Zero, JSymmetricMatrix.Zero, null);
        var jpoints = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) jpoints[i] = points[i].ToJ();
        try
        {
            var shape = new PointCloudShape(jpoints);
            shape.CalculateMassInertia(out var inertia, out var centre, out var mass);
            shape.Shift = -centre;
            return new HullPrototype(points.Length, points, shape, mass, centre, inertia, null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return new HullPrototype(points.Length, Array.Empty<Vector3>(), null, 0, JVector.Zero, JSymmetricMatrix.Zero, e.Message);
        }
    }
}
