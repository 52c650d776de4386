/*
 * Builds a PNG file in memory from raw RGBA bytes. Encode lays the pixels out as PNG scanlines,
 * compresses them with zlib, and passes header, image data and end marker in that order to Chunk,
 * which frames each with its length and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pairvale.Tools.Forge;

/// <summary>Encodes 8-bit RGBA images as PNG (no ancillary chunks, so the bytes depend only on the pixels).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match width x height x 4");
        // One extra byte per row holds the filter type, 0 for unfiltered. A 2 x 2 image has rows
        // of 9 bytes, so 18 in total.
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            raw[row] = 0;
            Buffer.BlockCopy(rgba, y * width * 4, raw, row + 1, width * 4);
        }
        var compressed = new MemoryStream();
        // Disposing the zlib stream here writes its last block and checksum; reading compressed
        // any earlier would give truncated data.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;

        var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data but not the length, so one running value passes through
        // both before the final inversion.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}
