/*
 * Uploads an engine mesh to raylib on first request and returns a reference to the stored copy
 * afterwards. Get sends the mesh's own normals, while GetHull first averages them in
 * SmoothNormals; both build the raylib mesh in Upload and keep it in a Box. Two weak tables find
 * the box for a mesh, and one list holds the boxes until Dispose unloads them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once, keyed by the mesh object. The outline hull gets its own
/// copy with normals averaged over vertices that share a position, so hard edges do not split it.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keys are held weakly and matched by reference, so editing a mesh object after its first
    /// upload does not cause another one.
    /// </summary>
    private readonly ConditionalWeakTable<Mesh, Box> lit = new();
    private readonly ConditionalWeakTable<Mesh, Box> hull = new();
    private readonly List<Box> all = new();

    /// <summary>
    /// A mesh fetched through both Get and GetHull counts twice.
    /// </summary>
    public int Count => all.Count;

    public ref Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (!lit.TryGetValue(mesh, out var box))
        {
            box = new Box(Upload(mesh, mesh.Normals));
            lit.Add(mesh, box);
            all.Add(box);
        }

        return ref box.Mesh;
    }

    public ref Raylib_cs.Mesh GetHull(Mesh mesh)
    {
        if (!hull.TryGetValue(mesh, out var box))
        {
            box = new Box(Upload(mesh, SmoothNormals(mesh)));
            hull.Add(mesh, box);
            all.Add(box);
        }

        return ref box.Mesh;
    }

    public void Dispose()
    {
        foreach (var box in all) UnloadMesh(box.Mesh);
        all.Clear();
        lit.Clear();
        hull.Clear();
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        // Positions must match exactly to be grouped. Three cube faces meeting at a corner with
        // normals X, Y and Z sum to (1, 1, 1), so all three vertices get about (0.577, 0.577,
        // 0.577).
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            sums.TryGetValue(mesh.Positions[i], out var s);
            sums[mesh.Positions[i]] = s + mesh.Normals[i];
        }

        var normals = new Vector3[mesh.VertexCount];
        for (var i = 0; i < normals.Length; i++)
        {
            var s = sums[mesh.Positions[i]];
            // Opposite normals can cancel to almost nothing, which has no direction to normalize,
            // so such a vertex keeps its own normal.
            normals[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : mesh.Normals[i];
        }

        return normals;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh, Vector3[] normals)
    {
        // raylib indices are 16-bit; bigger meshes go up unindexed.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        // Without indices each index becomes a vertex: 70,000 vertices with 120,000 indices upload
        // as 120,000 vertices.
        var count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = mesh.TriangleCount };
        // These arrays come from raylib's allocator because UnloadMesh later frees them with it.
        m.Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(count * 4));
        for (var k = 0; k < count; k++)
        {
            var i = indexed ? k : mesh.Indices[k];
            var p = mesh.Positions[i];
            var n = normals[i];
            var c = mesh.Colors[i];
            m.Vertices[k * 3] = p.X;
            m.Vertices[k * 3 + 1] = p.Y;
            m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = n.X;
            m.Normals[k * 3 + 1] = n.Y;
            m.Normals[k * 3 + 2] = n.Z;
            m.Colors[k * 4] = RaylibColor.ToByte(c.R);
            m.Colors[k * 4 + 1] = RaylibColor.ToByte(c.G);
            m.Colors[k * 4 + 2] = RaylibColor.ToByte(c.B);
            m.Colors[k * 4 + 3] = RaylibColor.ToByte(c.A);
        }

        if (indexed)
        {
            m.Indices = (ushort*)MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var k = 0; k < mesh.Indices.Length; k++) m.Indices[k] = (ushort)mesh.Indices[k];
        }

        // Passed by reference because raylib writes the GPU buffer ids into the struct, and
        // drawing and unloading need them.
        UploadMesh(ref m, false);
        return m;
    }

    private sealed class Box(Raylib_cs.Mesh mesh)
    {
        /// <summary>
        /// A field on a heap object, so callers can be given a reference to it instead of a struct
        /// copy.
        /// </summary>
        public Raylib_cs.Mesh Mesh = mesh;
    }
}
