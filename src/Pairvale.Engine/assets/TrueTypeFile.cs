using System.Buffers.Binary;
using System.Text;

namespace Pairvale.Engine.Assets;

using Pairvale.Engine.UI;

/// <summary>
/// Checks that a TrueType or OpenType font file is whole before the window backend rasterises
/// it: the table directory, the tables a renderer needs, and each table's checksum. A damaged
/// font otherwise loads without complaint and draws garbage, or nothing.
/// </summary>
public static class TrueTypeFile
{
    /// <summary>The manifest label of the UI font; its first file (by name) is the one drawn.</summary>
    public const string DefaultLabel = "font";

    private const uint HeadMagic = 0x5F0F3CF5;
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>The number of glyphs in the font.</summary>
    /// <exception cref="FormatException">The file is not a whole font; the message says what is wrong.</exception>
    public static int Verify(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new FormatException("is too short to be a font");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        var outlines = version switch
        {
            0x00010000 or 0x74727565 => "glyf",
            0x4F54544F => "CFF ",
            0x74746366 => throw new FormatException("is a font collection; one font per file is expected"),
            _ => throw new FormatException("is not a TrueType or OpenType font (unknown version tag)"),
        };
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0 || 12 + 16 * count > data.Length) throw new FormatException($"has a table directory of {count} tables that does not fit the file");

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            var tag = Encoding.ASCII.GetString(entry[..4]);
            var recorded = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset > data.Length || length > data.Length - offset) throw new FormatException($"the table '{tag.TrimEnd()}' runs past the end of the file");
            var table = data.Slice((int)offset, (int)length);
            // The sum of head is taken with its whole-file adjustment word as zero.
            var sum = tag == "head" && length >= 12 ? HeadChecksum(table) : Checksum(table);
            if (sum != recorded) throw new FormatException($"the table '{tag.TrimEnd()}' is damaged (its checksum does not match)");
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var tag in Required.Append(outlines))
        {
            if (!tables.ContainsKey(tag)) throw new FormatException($"has no '{tag.TrimEnd()}' table");
        }

        if (outlines == "glyf" && !tables.ContainsKey("loca")) throw new FormatException("has no 'loca' table");
        var head = tables["head"];
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(data[(head.Offset + 12)..]) != HeadMagic) throw new FormatException("its 'head' table is damaged");
        var maxp = tables["maxp"];
        var glyphs = maxp.Length >= 6 ? BinaryPrimitives.ReadUInt16BigEndian(data[(maxp.Offset + 4)..]) : 0;
        if (glyphs == 0) throw new FormatException("holds no glyphs");
        return glyphs;
    }

    public static int Verify(string path) => Verify(File.ReadAllBytes(path));

    private static uint HeadChecksum(ReadOnlySpan<byte> table)
    {
        var copy = table.ToArray();
        copy.AsSpan(8, 4).Clear();
        return Checksum(copy);
    }

    /// <summary>The sum of the table as big-endian 32-bit words, the last one padded with zeros.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table)
    {
        var sum = 0u;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }
}
