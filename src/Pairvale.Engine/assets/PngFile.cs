/*
 * Validates a PNG held in memory and returns its size, without producing any pixels. Verify walks
 * the chunks in file order, checks each one's bounds and checksum, takes the header from
 * ReadHeader and gathers the image data. Only after the end chunk is found does CheckPixels
 * inflate that data and compare it with the header. What the checks refuse surfaces as a
 * FormatException whose text reads as a phrase about the file, so a caller can put the file name
 * before it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pairvale.Engine.Assets;

using Pairvale.Engine.UI;

/// <summary>
/// Checks that a PNG file is whole before anything draws it: the signature, every chunk's length
/// and checksum, the header, and image data that inflates to exactly the rows the header promises.
/// A damaged image is refused here, headless, instead of showing as a missing texture.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// Built once when the type is initialised and only read afterwards.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The image's size in pixels.</summary>
    /// <exception cref="FormatException">The file is not a whole PNG; the message says what is wrong.</exception>
    public static (int Width, int Height) Verify(ReadOnlySpan<byte> data)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) throw new FormatException("not a PNG image (its signature is missing)");

        var offset = Signature.Length;
        // Stays all zero until the header chunk is read. The loop demands that chunk first, so
        // reaching the end chunk implies this has been filled.
        var header = default(Header);
        var sawHeader = false;
        var sawPalette = false;
        var sawEnd = false;
        using var compressed = new MemoryStream();
        while (offset < data.Length && !sawEnd)
        {
            // A chunk takes at least 12 bytes: 4 for the length, 4 for the type and 4 for the
            // checksum, around a body that may be empty.
            if (data.Length - offset < 12) throw new FormatException($"ends inside a chunk at byte {offset}");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            // Compared before any cast, so a huge unsigned length is refused here and the later
            // casts to int cannot overflow. With 24 bytes left, a length of 12 fits and 13 does
            // not.
            if (length > data.Length - offset - 12) throw new FormatException($"a chunk at byte {offset} runs past the end of the file");
            var type = data.Slice(offset + 4, 4);
            var body = data.Slice(offset + 8, (int)length);
            var name = System.Text.Encoding.ASCII.GetString(type);
            var recorded = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field, hence 4 + length
            // bytes starting at the type.
            if (Crc(data.Slice(offset + 4, 4 + (int)length)) != recorded) throw new FormatException($"the chunk '{name}' at byte {offset} is damaged (its checksum does not match)");
            if (!sawHeader && name != "IHDR") throw new FormatException("does not start with its header chunk (IHDR)");
            // Chunks with other names have had their bounds and checksum checked and are then
            // skipped.
            switch (name)
            {
                case "IHDR":
                    header = ReadHeader(body);
                    sawHeader = true;
                    break;
                case "PLTE":
                    sawPalette = true;
                    break;
                case "IDAT":
                    // Image data may be split over several chunks that form one compressed stream,
                    // so the bodies are joined before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            // A 13-byte header chunk at offset 8 moves the offset to 8 + 12 + 13 = 33.
            offset += 12 + (int)length;
        }

        if (!sawEnd) throw new FormatException("ends before its end chunk (IEND)");
        if (header.ColorType == 3 && !sawPalette) throw new FormatException("uses a palette but has none (PLTE)");
        if (compressed.Length == 0) throw new FormatException("holds no image data (IDAT)");
        CheckPixels(compressed.ToArray(), header);
        return (header.Width, header.Height);
    }

    public static (int Width, int Height) Verify(string path) => Verify(File.ReadAllBytes(path));

    /// <summary>
    /// BitsPerPixel is the channel count times the bit depth, so 8-bit colour type 6 gives 32.
    /// </summary>
    private readonly record struct Header(int Width, int Height, int BitsPerPixel, int ColorType, bool Interlaced);

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        // The fixed length also makes the indexing up to body[12] below valid.
        if (body.Length != 13) throw new FormatException("its header chunk (IHDR) is not 13 bytes long");
        // Read as signed, so a size above the int range turns negative and fails the area check.
        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width <= 0 || height <= 0) throw new FormatException($"has no area ({width}x{height})");
        int depth = body[8], colorType = body[9];
        // Gives the samples per pixel, and accepts only the bit depths allowed for each colour
        // type.
        var channels = colorType switch
        {
            0 when depth is 1 or 2 or 4 or 8 or 16 => 1,
            2 when depth is 8 or 16 => 3,
            3 when depth is 1 or 2 or 4 or 8 => 1,
            4 when depth is 8 or 16 => 2,
            6 when depth is 8 or 16 => 4,
            _ => throw new FormatException($"has colour type {colorType} with bit depth {depth}, which PNG does not define"),
        };
        if (body[10] != 0 || body[11] != 0 || body[12] > 1) throw new FormatException("names an unknown compression, filter or interlace method");
        return new Header(width, height, channels * depth, colorType, body[12] == 1);
    }

    /// <summary>The image data inflates, fully; without interlacing it is exactly one filter byte (0 to 4) and the pixels per row.</summary>
    private static void CheckPixels(byte[] compressed, Header header)
    {
        // Bits are rounded up to whole bytes, plus one filter byte: 10 pixels of 1 bit need (10 +
        // 7) / 8 + 1 = 3 bytes, so 4 such rows expect 12. The cast to long comes first because
        // width times bits can exceed an int.
        var rowBytes = ((long)header.Width * header.BitsPerPixel + 7) / 8 + 1;
        // Interlaced data is not laid out as full-width rows, so the row arithmetic does not
        // apply; the maximum value switches the size limit off.
        var expected = header.Interlaced ? long.MaxValue : rowBytes * header.Height;
        using var inflate = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            int read;
            while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                for (var i = 0; i < read; i++)
                {
                    // Position in the whole inflated stream, not in the buffer, since a row can
                    // straddle two reads. With 3 bytes per row, filter bytes sit at 0, 3, 6 and so
                    // on.
                    var at = total + i;
                    if (!header.Interlaced && at % rowBytes == 0 && buffer[i] > 4) throw new FormatException($"row {at / rowBytes} has the unknown filter {buffer[i]}");
                }

                total += read;
                // Checked after each read, so oversized data stops the loop early instead of being
                // inflated to its end.
                if (total > expected) throw new FormatException($"holds more image data than its {header.Width}x{header.Height} pixels");
            }
        }
        catch (InvalidDataException e)
        {
            throw new FormatException($"its image data is damaged ({e.Message})", e);
        }

        // Too much data was caught in the loop, so this catches data that ends short.
        if (!header.Interlaced && total != expected) throw new FormatException($"holds {total} bytes of image data where its {header.Width}x{header.Height} pixels need {expected}");
    }

    /// <summary>
    /// The standard CRC-32: the register starts with all bits set, takes one table step per byte,
    /// and is inverted at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Eight single-bit steps, low bit first, folded into one entry. For n = 128, seven
            // shifts bring the bit down to 1 and the eighth yields 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
