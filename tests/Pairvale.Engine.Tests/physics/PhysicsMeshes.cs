using System.Numerics;

namespace Pairvale.Engine.Tests.Physics;

/// <summary>Small meshes for colliders; only their positions matter.</summary>
public static class PhysicsMeshes
{
    /// <summary>A wedge whose points lie well off its pivot, so the centre of mass is not the origin.</summary>
    public static Mesh OffsetWedge() => FromPoints("wedge",
        new Vector3(0.5f, 0, 0), new Vector3(1.5f, 0, 0), new Vector3(0.5f, 0, 1), new Vector3(1.5f, 0, 1),
        new Vector3(0.5f, 0.8f, 0), new Vector3(0.5f, 0.8f, 1));

    /// <summary>A random blob of <paramref name="count"/> points, about <paramref name="size"/> across.</summary>
    public static Mesh Blob(Random random, int count, float size)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            Vector3 d;
            do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            while (d.LengthSquared() is > 1 or < 1e-3f);
            points[i] = Vector3.Normalize(d) * size * 0.5f;
        }

        return FromPoints("blob", points);
    }

    public static Mesh FromPoints(string name, params Vector3[] points) => new(
        name,
        points,
        new Vector3[points.Length],
        Enumerable.Repeat(new Color(1, 1, 1, 1), points.Length).ToArray(),
        Array.Empty<int>(),
        new Color(1, 1, 1, 1));
}
