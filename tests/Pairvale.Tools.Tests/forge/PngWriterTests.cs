/*
 * Takes an encoded PNG apart by hand to check PngWriter: it walks the chunks, verifies each
 * checksum, reads the header and unpacks the pixel rows. Since the walk relies on Crc32 from the
 * same library, a separate test holds that against the published check value. The last test covers
 * a pixel buffer of the wrong length.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Pairvale.Tools.Forge;

namespace Pairvale.Tools.Tests.Forge;

public class PngWriterTests
{
    [Fact]
    public void Encoded_image_has_valid_chunks_and_decodes_to_the_same_pixels()
    {
        var pixels = new byte[3 * 2 * 4];
        // The largest value is 23 * 11 = 253, so nothing wraps and a misplaced byte shows.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 11);
        var png = PngWriter.Encode(3, 2, pixels);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The checksum covers the chunk's type and data but not its length field.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, 4 + len)), crc);
            chunks.Add((type, png[(at + 8)..(at + 8 + len)]));
            // Twelve bytes surround the data: length, type and checksum, four each.
            at += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Eight bits per channel, RGBA, standard compression and filtering, no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 3 * 4 colour bytes. The comparisons below skip the
        // filter byte and hold only if the rows are stored unfiltered.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(pixels[..12], rows[1..13]);
        Assert.Equal(pixels[12..], rows[14..26]);
    }

    [Fact]
    public void Crc_matches_the_standard_check_value() => Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    /// <summary>
    /// A 2 by 2 image needs 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void Wrong_buffer_size_is_refused() => Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
}
