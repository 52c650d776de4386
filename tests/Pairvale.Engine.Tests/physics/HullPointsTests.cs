/*
 * Checks that HullPoints.Reduce drops points without changing the solid they span. The first test
 * uses a box, where the exact answer is known. The second uses random egg-shaped clouds and
 * compares the whole cloud with the reduced one by its farthest point along many directions and by
 * its mass.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pairvale.Engine.Tests.Physics;

/// <summary>A collider's point cloud keeps the corners of its hull and nothing a support query never returns.</summary>
public sealed class HullPointsTests
{
    [Fact]
    public void A_box_with_points_inside_it_and_on_its_faces_and_edges_keeps_only_its_eight_corners()
    {
        var min = new Vector3(-0.5f, 0.1f, -0.2f);
        var max = new Vector3(0.7f, 0.7f, 0.2f);
        // The three bits of i pick min or max for X, Y and Z: 5 is binary 101, giving max X, min
        // Y, max Z.
        var corners = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z))
            .ToArray();
        var random = new Random(5);
        var centre = (min + max) / 2;
        var inside = Enumerable.Range(0, 60).Select(_ => Vector3.Lerp(min, max, new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle())));
        var onFaces = new[] { new Vector3(min.X, centre.Y, centre.Z), new Vector3(max.X, centre.Y, centre.Z), new Vector3(centre.X, max.Y, centre.Z), new Vector3(centre.X, centre.Y, min.Z) };
        var onEdges = new[] { new Vector3(centre.X, min.Y, min.Z), new Vector3(max.X, max.Y, centre.Z), new Vector3(min.X, centre.Y, max.Z) };
        // Corners repeat as a mesh splits them for its normals, and come last, after everything else.
        var points = inside.Concat(onFaces).Concat(onEdges).Append(centre).Concat(corners).Concat(corners).ToList();

        var kept = HullPoints.Reduce(points);

        // Order does not matter, so both are sorted; the values must match exactly and each
        // repeated corner may appear only once.
        Assert.Equal(corners.OrderBy(Key), kept.OrderBy(Key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_trimmed_round_cloud_is_the_same_solid_as_the_whole_cloud(int seed)
    {
        // A rounded object: 280 points on an egg's surface and as many well inside it (the flat faces
        // between the surface points sag a little inside the egg).
        var random = new Random(seed);
        var radii = new Vector3(0.5f, 0.35f, 0.3f);
        var points = new List<Vector3>();
        for (var i = 0; i < 280; i++) points.Add(UnitDirection(random) * radii);
        // The square root is at most 1, so these points reach no farther than 0.9 of the way to
        // the surface.
        for (var i = 0; i < 280; i++) points.Add(UnitDirection(random) * radii * MathF.Sqrt(random.NextSingle()) * 0.9f);

        var kept = HullPoints.Reduce(points);

        // Only surface points can be corners, so at least the 280 inner ones must go.
        Assert.True(kept.Length <= 280, $"{kept.Length} points kept of 280 on the surface.");
        for (var i = 0; i < 2000; i++)
        {
            var d = UnitDirection(random);
            var whole = points.Max(p => Vector3.Dot(p, d));
            var trimmed = kept.Max(p => Vector3.Dot(p, d));
            // The kept points come from the cloud, so they cannot reach farther than it does; the
            // difference starts at 0 and may grow to 0.002 at most.
            Assert.InRange(whole - trimmed, 0f, 0.002f);
        }

        // Mass may differ by 0.5 percent, which also catches volume lost between the sampled
        // directions.
        Assert.Equal(Mass(points), Mass(kept), 0.005f * Mass(points));
    }

    private static float Mass(IEnumerable<Vector3> points)
    {
        var shape = new PointCloudShape(points.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray());
        shape.CalculateMassInertia(out _, out _, out var mass);
        return mass;
    }

    private static Vector3 UnitDirection(Random random)
    {
        Vector3 d;
        // Draws points in a cube until one falls inside the unit ball, because normalizing the
        // cube's corners too would favour the diagonals. Very short vectors are drawn again, since
        // their direction is imprecise and zero has none.
        do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        while (d.LengthSquared() is > 1 or < 1e-3f);
        return Vector3.Normalize(d);
    }

    /// <summary>
    /// Vector3 has no ordering of its own; the tuple compares X, then Y, then Z.
    /// </summary>
    private static (float, float, float) Key(Vector3 p) => (p.X, p.Y, p.Z);
}
