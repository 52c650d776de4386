using System.Numerics;

namespace Pairvale.Tools.Forge;

/// <summary>An indexed triangle mesh with a colour per vertex, built up from primitives.</summary>
public sealed class MeshBuilder
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector4> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector4 c)
    {
        Positions.Add(p);
        Normals.Add(SafeNormal(n));
        Colors.Add(c);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    /// <summary>A triangle wound so that its face agrees with its vertex normals, whatever order it was given in.</summary>
    public void OrientedTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, n) < 0) Triangle(a, c, b); else Triangle(a, b, c);
    }

    /// <summary>A flat triangle with its own three vertices (faceted look).</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector4 col)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = Vertex(a, n, col), j = Vertex(b, n, col), k = Vertex(c, n, col);
        Triangle(i, j, k);
    }

    /// <summary>A flat convex polygon (counter-clockwise seen from its front), fanned from its first point.</summary>
    public void FlatPolygon(IReadOnlyList<Vector3> pts, Vector4 col, Vector3? outward = null)
    {
        var n = Vector3.Zero;
        for (int i = 1; i + 1 < pts.Count; i++) n += Vector3.Cross(pts[i] - pts[0], pts[i + 1] - pts[0]);
        if (outward is { } o && Vector3.Dot(n, o) < 0)
        {
            FlatPolygon(pts.Reverse().ToList(), col);
            return;
        }
        int start = VertexCount;
        foreach (var p in pts) Vertex(p, n, col);
        for (int i = 1; i + 1 < pts.Count; i++) Triangle(start, start + i, start + i + 1);
    }

    /// <summary>Adds a copy of another mesh, moved by <paramref name="transform"/>.</summary>
    public MeshBuilder Add(MeshBuilder part, Matrix4x4 transform)
    {
        int offset = VertexCount;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < part.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(part.Positions[i], transform));
            Normals.Add(SafeNormal(Vector3.TransformNormal(part.Normals[i], normalMatrix)));
            Colors.Add(part.Colors[i]);
        }
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i < part.Indices.Count; i += 3)
        {
            int a = part.Indices[i] + offset, b = part.Indices[i + 1] + offset, c = part.Indices[i + 2] + offset;
            if (flip) Triangle(a, c, b); else Triangle(a, b, c);
        }
        return this;
    }

    /// <summary>Adds a part placed by scale, then rotation (degrees about X, Y, Z in that order), then position.</summary>
    public MeshBuilder Add(MeshBuilder part, Vector3 at = default, Vector3 rotDeg = default, Vector3? scale = null)
        => Add(part, Place(at, rotDeg, scale ?? Vector3.One));

    public static Matrix4x4 Place(Vector3 at, Vector3 rotDeg, Vector3 scale)
    {
        const float d = MathF.PI / 180f;
        return Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateRotationX(rotDeg.X * d)
            * Matrix4x4.CreateRotationY(rotDeg.Y * d)
            * Matrix4x4.CreateRotationZ(rotDeg.Z * d)
            * Matrix4x4.CreateTranslation(at);
    }

    public MeshBuilder At(float x, float y, float z) => Transform(Matrix4x4.CreateTranslation(x, y, z));

    /// <summary>Rotates by degrees about X, then Y, then Z.</summary>
    public MeshBuilder Rot(float x, float y, float z) => Transform(Place(Vector3.Zero, new Vector3(x, y, z), Vector3.One));

    public MeshBuilder Scale(float x, float y, float z) => Transform(Matrix4x4.CreateScale(x, y, z));

    public MeshBuilder Scale(float s) => Transform(Matrix4x4.CreateScale(s));

    /// <summary>Mirrored copy across the YZ plane, added to this mesh (for left/right pairs).</summary>
    public MeshBuilder MirrorX() => Add(new MeshBuilder().Add(this, Matrix4x4.Identity), Matrix4x4.CreateScale(-1, 1, 1));

    /// <summary>Recolours each triangle by its centre (null keeps the colour); vertices are unshared so colours stay crisp.</summary>
    public MeshBuilder PaintFaces(Func<Vector3, Vector4?> paint)
    {
        var result = new MeshBuilder();
        for (int i = 0; i < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var centre = (Positions[a] + Positions[b] + Positions[c]) / 3;
            var col = paint(centre);
            int na = result.Vertex(Positions[a], Normals[a], col ?? Colors[a]);
            int nb = result.Vertex(Positions[b], Normals[b], col ?? Colors[b]);
            int nc = result.Vertex(Positions[c], Normals[c], col ?? Colors[c]);
            result.Triangle(na, nb, nc);
        }
        Replace(result);
        return this;
    }

    /// <summary>Moves every vertex and recomputes smooth normals over vertices that share a position.</summary>
    public MeshBuilder Deform(Func<Vector3, Vector3> move)
    {
        // Vertices are smoothed together only when they started with about the same normal, so creases stay sharp.
        var sums = new Dictionary<(int, int, int, int, int, int), Vector3>();
        var keys = new (int, int, int, int, int, int)[VertexCount];
        for (int i = 0; i < VertexCount; i++)
            keys[i] = (Q(Positions[i].X), Q(Positions[i].Y), Q(Positions[i].Z), (int)MathF.Round(Normals[i].X * 3), (int)MathF.Round(Normals[i].Y * 3), (int)MathF.Round(Normals[i].Z * 3));
        (int, int, int, int, int, int) Key(int v) => keys[v];
        for (int i = 0; i < VertexCount; i++) Positions[i] = move(Positions[i]);
        for (int i = 0; i < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            foreach (int v in new[] { a, b, c })
                sums[Key(v)] = sums.GetValueOrDefault(Key(v)) + face;
        }
        for (int i = 0; i < VertexCount; i++) Normals[i] = SafeNormal(sums.GetValueOrDefault(Key(i), Normals[i]));
        return this;
    }

    public static MeshBuilder Merge(params MeshBuilder[] parts)
    {
        var m = new MeshBuilder();
        foreach (var p in parts) m.Add(p, Matrix4x4.Identity);
        return m;
    }

    public MeshBuilder Transform(Matrix4x4 transform)
    {
        var copy = new MeshBuilder().Add(this, transform);
        Replace(copy);
        return this;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>Scales so the largest extent equals <paramref name="size"/> and moves the box centre to the origin.</summary>
    public MeshBuilder Normalize(float size)
    {
        var (min, max) = Bounds();
        var ext = max - min;
        float largest = MathF.Max(ext.X, MathF.Max(ext.Y, ext.Z));
        float s = size / largest;
        return Transform(Matrix4x4.CreateTranslation(-(min + max) / 2) * Matrix4x4.CreateScale(s));
    }

    /// <summary>Merges vertices that are equal in position, normal and colour (after rounding), dropping unused ones.</summary>
    public MeshBuilder Weld()
    {
        var map = new Dictionary<(int, int, int, int, int, int, uint), int>();
        var result = new MeshBuilder();
        var remap = new int[VertexCount];
        for (int i = 0; i < VertexCount; i++)
        {
            var p = Positions[i]; var n = Normals[i]; var c = Colors[i];
            var key = (Q(p.X), Q(p.Y), Q(p.Z), Q(n.X * 10), Q(n.Y * 10), Q(n.Z * 10), Pack(c));
            if (!map.TryGetValue(key, out int j))
            {
                j = result.Vertex(p, n, c);
                map[key] = j;
            }
            remap[i] = j;
        }
        for (int i = 0; i < Indices.Count; i += 3)
        {
            int a = remap[Indices[i]], b = remap[Indices[i + 1]], c = remap[Indices[i + 2]];
            if (a == b || b == c || a == c) continue;
            var area = Vector3.Cross(result.Positions[b] - result.Positions[a], result.Positions[c] - result.Positions[a]).Length();
            if (area < 1e-9f) continue;
            result.Triangle(a, b, c);
        }
        Replace(result.DropUnused());
        return this;
    }

    private MeshBuilder DropUnused()
    {
        var used = new int[VertexCount];
        Array.Fill(used, -1);
        var result = new MeshBuilder();
        foreach (int i in Indices)
            if (used[i] < 0) used[i] = result.Vertex(Positions[i], Normals[i], Colors[i]);
        foreach (int i in Indices) result.Indices.Add(used[i]);
        return result;
    }

    private void Replace(MeshBuilder other)
    {
        Positions.Clear(); Positions.AddRange(other.Positions);
        Normals.Clear(); Normals.AddRange(other.Normals);
        Colors.Clear(); Colors.AddRange(other.Colors);
        Indices.Clear(); Indices.AddRange(other.Indices);
    }

    /// <summary>Triangles whose winding disagrees with their vertex normals (seen from outside they would be culled).</summary>
    public int WindingErrors()
    {
        int bad = 0;
        for (int i = 0; i < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0) bad++;
        }
        return bad;
    }

    private static int Q(float v) => (int)MathF.Round(v * 10000f);

    public static uint Pack(Vector4 c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.X) | (B(c.Y) << 8) | (B(c.Z) << 16) | (B(c.W) << 24);
    }

    private static Vector3 SafeNormal(Vector3 n)
    {
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }
}
