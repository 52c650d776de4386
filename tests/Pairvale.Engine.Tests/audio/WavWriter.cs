/*
 * Writes a RIFF header, a format chunk and a data chunk in that order into memory and returns the
 * bytes. The samples are stored as 16-bit values whatever the arguments say: format, bits and
 * dataLength change only what the headers claim.
 */
using System.Text;

namespace Pairvale.Engine.Tests.Audio;

/// <summary>Builds WAV bytes with any header values, including ones the reader must refuse.</summary>
public static class WavWriter
{
    public static byte[] Build(short[] samples, int channels = 1, int sampleRate = 22050, ushort format = 1, ushort bits = 16, int? dataLength = null)
    {
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        var data = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, data, 0, data.Length);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The 36 covers "WAVE" (4), the format chunk (24) and the data chunk's header (8).
        w.Write(36 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        // Bytes per second: 22050 Hz, one channel and 16 bits give 44100.
        w.Write(sampleRate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataLength ?? data.Length);
        w.Write(data);
        w.Flush();
        return output.ToArray();
    }
}
