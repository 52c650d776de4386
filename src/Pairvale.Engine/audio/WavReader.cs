/*
 * Turns the bytes of a WAV file into an AudioClip of 16-bit samples. The path overload loads the
 * file and passes its bytes to the span overload, which checks the RIFF/WAVE header and then walks
 * the chunks in file order. What the format chunk declares is kept until the data chunk arrives,
 * which is checked against it and ends the walk. Refusals are InvalidDataExceptions that name the
 * source.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pairvale.Engine.Audio;

using Pairvale.Engine.UI;

/// <summary>Reads 16-bit PCM WAV files; anything else is refused with a message naming the file.</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip is named after the file, without its extension.</summary>
    public static AudioClip Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Wrapped so that a missing or locked file reaches the caller as the same exception
            // type as a malformed one, with the cause kept inside.
            throw new InvalidDataException($"'{path}' cannot be read: {e.Message}", e);
        }

        return Read(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    public static AudioClip Read(ReadOnlySpan<byte> data, string name, string source)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            throw Bad(source, "is not a WAV file (no RIFF/WAVE header)");
        }

        // Stays null until a format chunk is met; the data branch and the final throw both rely on
        // that.
        ushort? format = null;
        int channels = 0, sampleRate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + 8;
            // Compared as unsigned before any cast to int, so a claimed size of 0xFFFFFFFF is
            // refused instead of becoming -1.
            if (size > (uint)(data.Length - body))
            {
                throw Bad(source, $"is cut short: chunk '{Encoding.ASCII.GetString(data.Slice(offset, 4))}' claims {size} bytes, {data.Length - body} remain");
            }

            var chunk = data.Slice(body, (int)size);
            if (Tag(data, offset, "fmt "))
            {
                if (chunk.Length < 16) throw Bad(source, "has a format chunk that is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible chunk under 26 bytes keeps its 0xFFFE code and is refused once the
                // data chunk is reached.
                if (format == FormatExtensible && chunk.Length >= 26)
                {
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
            }
            else if (Tag(data, offset, "data"))
            {
                if (format is null) throw Bad(source, "has its sample data before the format chunk");
                if (format != FormatPcm) throw Bad(source, $"uses audio format {format}; only PCM is supported");
                if (bits != 16) throw Bad(source, $"has {bits}-bit samples; only 16-bit PCM is supported");
                // A rate above int.MaxValue turned negative in the cast and is caught here; zero
                // channels would make the division below fail.
                if (channels <= 0 || sampleRate <= 0) throw Bad(source, $"declares {channels} channels at {sampleRate} Hz");
                var frameBytes = 2 * channels;
                // Whole frames only: 10 bytes of stereo give 10 / 4 = 2 frames, so 4 samples, and
                // the last 2 bytes are dropped.
                var samples = new short[chunk.Length / frameBytes * channels];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(2 * i)..]);
                }

                return new AudioClip(name, sampleRate, channels, samples);
            }

            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }

        throw Bad(source, format is null ? "has no format chunk" : "has no sample data");
    }

    private static bool Tag(ReadOnlySpan<byte> data, int offset, string tag) =>
        data.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));

    private static InvalidDataException Bad(string source, string problem) => new($"'{source}' {problem}.");
}
