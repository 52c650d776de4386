/*
 * Checks the WAV header field by field at its fixed offsets, then the samples behind it, and holds
 * the generated sounds to limits on length and loudness. The sound tests work on the float samples
 * before encoding, so they do not depend on the header being right.
 */
using System.Buffers.Binary;
using System.Text;
using Pairvale.Tools.Forge;

namespace Pairvale.Tools.Tests.Forge;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_16_bit_mono_pcm_at_44100()
    {
        var wav = WavWriter.Encode([0f, 1f, -1f, 0.5f]);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // 44100 samples a second at two bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and is stored as 16384, and
        // -1 gives -32767.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))));
    }

    [Fact]
    public void Every_sound_is_short_and_soft()
    {
        foreach (var (name, build) in SoundForge.All())
        {
            var samples = build();
            // Must come before the loudness check, because Max throws on an empty array.
            Assert.True(samples.Length > 0 && samples.Length <= 2.5 * WavWriter.SampleRate, name);
            Assert.True(samples.Max(MathF.Abs) <= 0.55f, name);
        }
    }

    [Fact]
    public void Pouring_loop_joins_without_a_jump()
    {
        var loop = SoundForge.All().Single(s => s.Name == "pouring_loop").Build();
        Assert.Equal(2 * WavWriter.SampleRate, loop.Length);
        // When the sound repeats, the last sample is followed by the first, and a large step
        // between them would be heard as a click.
        Assert.True(MathF.Abs(loop[^1] - loop[0]) < 0.05f);
    }
}
