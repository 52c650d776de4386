/*
 * Turns a finished mesh into the bytes of a GLB file held in memory. Write checks the mesh, packs
 * positions, normals, colours and indices into one binary buffer, describes that buffer in JSON,
 * and then joins header, JSON chunk and binary chunk. The buffer has to be complete before the
 * JSON is built, because the JSON states its offsets and length.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pairvale.Tools.Forge;

/// <summary>
/// Writes one mesh as a binary glTF 2.0 file: one node, one primitive, indexed triangles with
/// POSITION, NORMAL and COLOR_0 (normalised bytes), and a white material so vertex colours show as they are.
/// </summary>
public static class GlbWriter
{
    /// <summary>
    /// BinaryWriter stores the low byte first, so these constants appear in the file as the tags
    /// glTF, JSON and BIN plus a zero byte.
    /// </summary>
    private const uint Magic = 0x46546C67;
    private const uint JsonChunk = 0x4E4F534A;
    private const uint BinChunk = 0x004E4942;

    public static byte[] Write(MeshBuilder mesh, string name)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Count == 0) throw new ArgumentException($"mesh '{name}' is empty");
        // With 65535 vertices the highest index is 65534. This keeps the ushort cast below
        // lossless and avoids 65535, which glTF does not allow as an index.
        if (mesh.VertexCount > 65535) throw new ArgumentException($"mesh '{name}' has too many vertices for 16-bit indices");

        var bin = new MemoryStream();
        var views = new List<string>();
        // Appends a block and returns its view number. Padding must come before the offset is
        // read, since accessor data has to start on a multiple of its component size.
        int View(byte[] data, int target)
        {
            Pad(bin, 0);
            views.Add($"{{\"buffer\":0,\"byteOffset\":{bin.Length},\"byteLength\":{data.Length},\"target\":{target}}}");
            bin.Write(data);
            return views.Count - 1;
        }

        int count = mesh.VertexCount;
        var pos = new byte[count * 12];
        var nrm = new byte[count * 12];
        var col = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            WriteVec3(pos, i * 12, mesh.Positions[i]);
            WriteVec3(nrm, i * 12, mesh.Normals[i]);
            // Pack puts red in the lowest byte, so a little-endian write yields the order R, G, B,
            // A that COLOR_0 needs.
            BinaryPrimitives.WriteUInt32LittleEndian(col.AsSpan(i * 4), MeshBuilder.Pack(mesh.Colors[i]));
        }
        var idx = new byte[mesh.Indices.Count * 2];
        for (int i = 0; i < mesh.Indices.Count; i++)
            BinaryPrimitives.WriteUInt16LittleEndian(idx.AsSpan(i * 2), (ushort)mesh.Indices[i]);

        const int arrayBuffer = 34962, elementArrayBuffer = 34963;
        // The calls run left to right and number the views 0 to 3. Indices go last, as only their
        // length may not be a multiple of 4: three indices take 6 bytes, and the next Pad brings
        // them to 8.
        int vPos = View(pos, arrayBuffer), vNrm = View(nrm, arrayBuffer), vCol = View(col, arrayBuffer), vIdx = View(idx, elementArrayBuffer);
        Pad(bin, 0);

        var (min, max) = Bounds(mesh);
        // The primitive refers to accessors 0, 1, 2 and 3 by fixed number, so the accessor list
        // must keep the order position, normal, colour, index.
        string json =
            "{\"asset\":{\"version\":\"2.0\",\"generator\":\"Pairvale forge\"},"
            + "\"scene\":0,\"scenes\":[{\"nodes\":[0]}],"
            + $"\"nodes\":[{{\"name\":{Quote(name)},\"mesh\":0}}],"
            + $"\"meshes\":[{{\"name\":{Quote(name)},\"primitives\":[{{\"attributes\":{{\"POSITION\":0,\"NORMAL\":1,\"COLOR_0\":2}},\"indices\":3,\"material\":0,\"mode\":4}}]}}],"
            + "\"materials\":[{\"name\":\"toy\",\"pbrMetallicRoughness\":{\"baseColorFactor\":[1,1,1,1],\"metallicFactor\":0,\"roughnessFactor\":0.6}}],"
            + "\"accessors\":["
            + $"{{\"bufferView\":{vPos},\"componentType\":5126,\"count\":{count},\"type\":\"VEC3\",\"min\":{Vec(min)},\"max\":{Vec(max)}}},"
            + $"{{\"bufferView\":{vNrm},\"componentType\":5126,\"count\":{count},\"type\":\"VEC3\"}},"
            + $"{{\"bufferView\":{vCol},\"componentType\":5121,\"normalized\":true,\"count\":{count},\"type\":\"VEC4\"}},"
            + $"{{\"bufferView\":{vIdx},\"componentType\":5123,\"count\":{mesh.Indices.Count},\"type\":\"SCALAR\"}}],"
            + $"\"bufferViews\":[{string.Join(",", views)}],"
            + $"\"buffers\":[{{\"byteLength\":{bin.Length}}}]}}";

        var jsonBytes = new MemoryStream();
        jsonBytes.Write(Encoding.UTF8.GetBytes(json));
        // Chunk lengths must be multiples of 4. JSON is padded with spaces, which keep it valid,
        // and the binary chunk with zeros.
        Pad(jsonBytes, (byte)' ');

        var output = new MemoryStream();
        var w = new BinaryWriter(output);
        // The total covers the 12-byte header, two 8-byte chunk headers and both padded chunks.
        w.Write(Magic); w.Write(2u); w.Write((uint)(12 + 8 + jsonBytes.Length + 8 + bin.Length));
        w.Write((uint)jsonBytes.Length); w.Write(JsonChunk); w.Write(jsonBytes.ToArray());
        w.Write((uint)bin.Length); w.Write(BinChunk); w.Write(bin.ToArray());
        w.Flush();
        return output.ToArray();
    }

    // The accessor bounds must equal the float values stored, so take them from the floats themselves.
    private static (Vector3, Vector3) Bounds(MeshBuilder mesh)
    {
        // Starting from the opposite extremes lets the first vertex set both bounds. Write has
        // already refused an empty mesh.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    private static void WriteVec3(byte[] buf, int at, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buf.AsSpan(at), v.X);
        BinaryPrimitives.WriteSingleLittleEndian(buf.AsSpan(at + 4), v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(buf.AsSpan(at + 8), v.Z);
    }

    private static void Pad(MemoryStream s, byte with)
    {
        while (s.Length % 4 != 0) s.WriteByte(with);
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark, and R writes enough digits to read back
    /// the same float.
    /// </summary>
    private static string Vec(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X:R},{v.Y:R},{v.Z:R}]");

    /// <summary>
    /// Backslashes are doubled first; otherwise the ones added before quotes would be doubled as
    /// well.
    /// </summary>
    private static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
