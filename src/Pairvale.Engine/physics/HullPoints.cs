using System.Numerics;

namespace Pairvale.Engine.Physics;

/// <summary>
/// Trims a mesh's vertex list to the corners of its convex hull, which is all a point-cloud hull
/// needs: every support query scans the whole list, so each point kept costs collision time.
/// Duplicates go (vertices split for normals or colours), and so do points inside the hull or on
/// its faces and edges, which never answer a support query. A corner is kept when it is the
/// farthest point along one of a dense spread of directions; a corner missed so is one where the
/// surface bends by less than the spread's spacing (about 3°), so the hull loses only a sliver.
/// </summary>
internal static class HullPoints
{
    /// <summary>Above this the point cloud gets slow to build and to query; a hull with more corners keeps the first found.</summary>
    public const int MaxPoints = 300;

    /// <summary>Directions tried; their spacing bounds what a missed corner can take off the hull.</summary>
    public const int Directions = 4096;

    private static readonly Vector3[] Spread = FibonacciSphere(Directions);

    public static Vector3[] Reduce(IReadOnlyList<Vector3> positions)
    {
        var unique = new HashSet<Vector3>(positions.Count);
        var distinct = new List<Vector3>(positions.Count);
        foreach (var p in positions)
        {
            if (unique.Add(p)) distinct.Add(p);
        }

        // Too few to make a solid: left as they are for the hull's own check to report.
        if (distinct.Count <= 4) return distinct.ToArray();

        // A direction square to a face or an edge finds all of its points level (to rounding); the
        // one farthest from the middle of the cloud is a corner, since along a face that distance
        // is greatest at a corner.
        var middle = Vector3.Zero;
        var size = 0f;
        foreach (var p in distinct) middle += p;
        middle /= distinct.Count;
        foreach (var p in distinct) size = MathF.Max(size, Vector3.Distance(p, middle));
        var level = size * 1e-5f;

        var keep = new bool[distinct.Count];
        var kept = 0;
        foreach (var dir in Spread)
        {
            var best = 0;
            var bestDot = float.NegativeInfinity;
            var bestReach = 0f;
            for (var i = 0; i < distinct.Count; i++)
            {
                var dot = Vector3.Dot(distinct[i], dir);
                if (dot < bestDot - level) continue;
                var reach = Vector3.DistanceSquared(distinct[i], middle);
                if (dot <= bestDot + level && reach <= bestReach) continue;
                bestDot = MathF.Max(dot, bestDot);
                best = i;
                bestReach = reach;
            }

            if (keep[best]) continue;
            keep[best] = true;
            if (++kept == MaxPoints) break;
        }

        var result = new Vector3[kept];
        var k = 0;
        for (var i = 0; i < distinct.Count; i++)
        {
            if (keep[i]) result[k++] = distinct[i];
        }

        return result;
    }

    /// <summary>Evenly spread unit directions (a Fibonacci sphere).</summary>
    private static Vector3[] FibonacciSphere(int count)
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var result = new Vector3[count];
        for (var d = 0; d < count; d++)
        {
            var y = 1f - (2f * d + 1f) / count;
            var r = MathF.Sqrt(1f - y * y);
            result[d] = new Vector3(MathF.Cos(golden * d) * r, y, MathF.Sin(golden * d) * r);
        }

        return result;
    }
}
