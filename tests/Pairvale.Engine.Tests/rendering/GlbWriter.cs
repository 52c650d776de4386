/*
 * Builds a glTF document piece by piece and packs it into the binary container. AddMesh appends
 * vertex and index data to one shared buffer and records where each array lies; AddNode then
 * places meshes in the scene by the index AddMesh returned. The parts refer to each other by
 * position in their lists, so entries are only appended, never removed or reordered. ToBytes
 * assembles the JSON and the buffer at the end, and Save writes the result to disk.
 */
using System.Numerics;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Pairvale.Engine.Tests.Rendering;

/// <summary>
/// Writes tiny binary glTF files for the reader's tests: float positions, optional normals and
/// colours, uint indices, a base colour per primitive and a node tree with matrices.
/// </summary>
public sealed class GlbWriter
{
    private readonly JArray accessors = new();
    private readonly JArray bufferViews = new();
    private readonly JArray meshes = new();
    private readonly JArray materials = new();
    private readonly JArray nodes = new();
    /// <summary>
    /// Indices of nodes without a parent. The scene lists just these, as children are reached
    /// through their parents.
    /// </summary>
    private readonly JArray roots = new();
    /// <summary>
    /// Holds the data of all accessors end to end. Floats and uints are both 4 bytes wide, so each
    /// offset is a multiple of 4 without padding.
    /// </summary>
    private readonly MemoryStream binary = new();

    /// <summary>Adds a one-primitive mesh; returns its index.</summary>
    public int AddMesh(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector4[]? colors = null, Vector4? baseColor = null) =>
        AddMesh(new[] { (positions, indices, normals, colors, baseColor) });

    public int AddMesh(IEnumerable<(Vector3[] Positions, int[] Indices, Vector3[]? Normals, Vector4[]? Colors, Vector4? BaseColor)> primitives)
    {
        var list = new JArray();
        foreach (var p in primitives)
        {
            // glTF requires bounds on positions, but not on normals or colours.
            var attributes = new JObject { ["POSITION"] = Accessor(p.Positions, "VEC3", withBounds: true) };
            if (p.Normals is not null) attributes["NORMAL"] = Accessor(p.Normals, "VEC3");
            if (p.Colors is not null) attributes["COLOR_0"] = Accessor(p.Colors, "VEC4");
            var primitive = new JObject { ["attributes"] = attributes, ["indices"] = Indices(p.Indices) };
            if (p.BaseColor is { } c)
            {
                // Each primitive with a base colour gets a material of its own, even when the
                // colours are equal, so the new one is the last in the list.
                materials.Add(new JObject { ["pbrMetallicRoughness"] = new JObject { ["baseColorFactor"] = new JArray(c.X, c.Y, c.Z, c.W) } });
                primitive["material"] = materials.Count - 1;
            }

            list.Add(primitive);
        }

        meshes.Add(new JObject { ["primitives"] = list });
        return meshes.Count - 1;
    }

    /// <summary>Adds a node; with no parent it is a root of the scene. Returns its index.</summary>
    public int AddNode(int? mesh, Matrix4x4 local, int? parent = null)
    {
        // System.Numerics keeps the translation in M41 to M43 and glTF stores matrices by column
        // for column vectors. The two conventions cancel out, so writing row by row puts the
        // translation at elements 12 to 14, where glTF expects it.
        var node = new JObject
        {
            ["matrix"] = new JArray(
                local.M11, local.M12, local.M13, local.M14,
                local.M21, local.M22, local.M23, local.M24,
                local.M31, local.M32, local.M33, local.M34,
                local.M41, local.M42, local.M43, local.M44),
        };
        if (mesh is { } m) node["mesh"] = m;
        nodes.Add(node);
        var index = nodes.Count - 1;
        if (parent is { } p)
        {
            // The parent must have been added before, because it is looked up by its index here.
            var parentNode = (JObject)nodes[p];
            // The children array is made with the first child, so leaf nodes have none.
            if (parentNode["children"] is not JArray children) parentNode["children"] = children = new JArray();
            children.Add(index);
        }
        else
        {
            roots.Add(index);
        }

        return index;
    }

    public byte[] ToBytes()
    {
        // The buffer's byteLength is taken before padding. It has no uri, which in a binary glTF
        // means that its data is in the chunk after the JSON.
        var bin = binary.ToArray();
        var json = new JObject
        {
            ["asset"] = new JObject { ["version"] = "2.0" },
            ["scene"] = 0,
            ["scenes"] = new JArray(new JObject { ["nodes"] = roots }),
            ["nodes"] = nodes,
            ["meshes"] = meshes,
            ["accessors"] = accessors,
            ["bufferViews"] = bufferViews,
            ["buffers"] = new JArray(new JObject { ["byteLength"] = bin.Length }),
        };
        if (materials.Count > 0) json["materials"] = materials;

        // Chunks must end on a 4-byte boundary. Spaces keep the JSON valid, where zero bytes would
        // not.
        var jsonBytes = Pad(Encoding.UTF8.GetBytes(json.ToString(Newtonsoft.Json.Formatting.None)), (byte)' ');
        var binBytes = Pad(bin, 0);
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        w.Write(0x46546C67u);
        w.Write(2u);
        // Total length: 12 bytes for the three uints of the header, then for each chunk 8 bytes of
        // length and type plus its padded data.
        w.Write((uint)(12 + 8 + jsonBytes.Length + 8 + binBytes.Length));
        w.Write((uint)jsonBytes.Length);
        w.Write(0x4E4F534Au);
        w.Write(jsonBytes);
        w.Write((uint)binBytes.Length);
        w.Write(0x004E4942u);
        w.Write(binBytes);
        w.Flush();
        return output.ToArray();
    }

    public void Save(string path) => File.WriteAllBytes(path, ToBytes());

    private int Accessor(Vector3[] values, string type, bool withBounds = false)
    {
        var floats = values.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();
        var accessor = NewAccessor(floats, 5126, values.Length, type, 34962);
        if (withBounds)
        {
            var b = Bounds.FromPoints(values);
            accessor["min"] = new JArray(b.Min.X, b.Min.Y, b.Min.Z);
            accessor["max"] = new JArray(b.Max.X, b.Max.Y, b.Max.Z);
        }

        accessors.Add(accessor);
        return accessors.Count - 1;
    }

    private int Accessor(Vector4[] values, string type)
    {
        var floats = values.SelectMany(v => new[] { v.X, v.Y, v.Z, v.W }).ToArray();
        accessors.Add(NewAccessor(floats, 5126, values.Length, type, 34962));
        return accessors.Count - 1;
    }

    /// <summary>
    /// Index data goes through the same buffer and accessor list as vertices; the cast to uint
    /// matches the component type passed along.
    /// </summary>
    private int Indices(int[] indices)
    {
        accessors.Add(NewAccessor(indices.Select(i => (uint)i).ToArray(), 5125, indices.Length, "SCALAR", 34963));
        return accessors.Count - 1;
    }

    /// <summary>
    /// Copies the raw memory of the array into the buffer, so componentType must describe TValue.
    /// The count is in elements, not components: three Vector3 values give 9 floats, 36 bytes and a
    /// count of 3. The caller adds the returned accessor to the list.
    /// </summary>
    private JObject NewAccessor<TValue>(TValue[] data, int componentType, int count, string type, int target) where TValue : unmanaged
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()).ToArray();
        // Read before writing, as the stream's length is where the new data will start.
        var offset = (int)binary.Length;
        binary.Write(bytes);
        bufferViews.Add(new JObject { ["buffer"] = 0, ["byteOffset"] = offset, ["byteLength"] = bytes.Length, ["target"] = target });
        return new JObject { ["bufferView"] = bufferViews.Count - 1, ["componentType"] = componentType, ["count"] = count, ["type"] = type };
    }

    private static byte[] Pad(byte[] bytes, byte fill)
    {
        // Rounds up to a multiple of 4: 5 bytes become 8, while 8 stay 8 and 0 stay 0.
        var padded = new byte[(bytes.Length + 3) / 4 * 4];
        Array.Fill(padded, fill);
        bytes.CopyTo(padded, 0);
        return padded;
    }
}
