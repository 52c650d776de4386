using System.Numerics;

namespace Pairvale.Engine.Physics;

/// <summary>
/// Trims a mesh's vertex list for a point-cloud hull: duplicates (vertices split for normals or
/// colours) go, and a dense mesh keeps only its points that are extreme along a spread of directions.
/// </summary>
internal static class HullPoints
{
    /// <summary>Above this the point cloud gets slow to build and to query.</summary>
    public const int MaxPoints = 300;

    private const int Directions = 512;

    public static Vector3[] Reduce(IReadOnlyList<Vector3> positions)
    {
        var unique = new HashSet<Vector3>(positions.Count);
        var distinct = new List<Vector3>(positions.Count);
        foreach (var p in positions)
        {
            if (unique.Add(p)) distinct.Add(p);
        }

        if (distinct.Count <= MaxPoints) return distinct.ToArray();

        // Fibonacci sphere: evenly spread directions; the farthest point along each is on the hull.
        var keep = new HashSet<int>();
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var d = 0; d < Directions && keep.Count < MaxPoints; d++)
        {
            var y = 1f - (2f * d + 1f) / Directions;
            var r = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(golden * d) * r, y, MathF.Sin(golden * d) * r);
            var best = 0;
            var bestDot = float.NegativeInfinity;
            for (var i = 0; i < distinct.Count; i++)
            {
                var dot = Vector3.Dot(distinct[i], dir);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = i;
                }
            }

            keep.Add(best);
        }

        var result = new Vector3[keep.Count];
        var k = 0;
        foreach (var i in keep.OrderBy(i => i)) result[k++] = distinct[i];
        return result;
    }
}
