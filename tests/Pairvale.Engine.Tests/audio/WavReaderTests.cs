/*
 * Checks WavReader against bytes made by WavWriter: sample data and header values come through,
 * unknown chunks are skipped, and unsupported or damaged input raises an InvalidDataException that
 * names the file. Most cases read from memory; one writes a real file to test the overload that
 * takes only a path.
 */
using System.Text;

namespace Pairvale.Engine.Tests.Audio;

public class WavReaderTests
{
    [Fact]
    public void ReadsInterleavedSixteenBitSamples()
    {
        // Eight samples over two channels are four frames, and at 4 Hz that is one second. Both
        // extremes of the 16-bit range are included.
        var samples = new short[] { 0, 100, -100, short.MaxValue, short.MinValue, 7, 8, 9 };

        var clip = WavReader.Read(WavWriter.Build(samples, channels: 2, sampleRate: 4), "pop", "pop.wav");

        Assert.Equal("pop", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4, clip.SampleRate);
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(4, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void SkipsUnknownChunksAndNamesTheClipAfterTheFile()
    {
        var plain = WavWriter.Build(new short[] { 1, 2 });
        // A "LIST" chunk of odd length (padded) between the format and the data.
        var list = Encoding.ASCII.GetBytes("LIST").Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 }).ToArray();
        // The first 36 bytes are the 12-byte RIFF header and the 24-byte format chunk, so the data
        // chunk starts right there.
        var bytes = plain[..36].Concat(list).Concat(plain[36..]).ToArray();
        // The unique name keeps parallel runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"coin-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = WavReader.Read(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(new short[] { 1, 2 }, clip.Samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("8-bit", "8-bit")]
    [InlineData("float", "format 3")]
    [InlineData("not-riff", "not a WAV")]
    [InlineData("cut-short", "cut short")]
    [InlineData("no-data", "no sample data")]
    public void RefusesOtherFormatsNamingTheFile(string kind, string expected)
    {
        var good = WavWriter.Build(new short[] { 1, 2, 3, 4 });
        // Each case changes one thing about a valid file. "cut-short" declares 1000 data bytes but
        // holds 4, and "no-data" takes the default arm, which stops before the data chunk.
        var bytes = kind switch
        {
            "8-bit" => WavWriter.Build(new short[] { 1, 2 }, bits: 8),
            "float" => WavWriter.Build(new short[] { 1, 2 }, format: 3),
            "not-riff" => Encoding.ASCII.GetBytes("ID3\u0004 this is an mp3 header"),
            "cut-short" => WavWriter.Build(new short[] { 1, 2 }, dataLength: 1000),
            _ => good[..36],
        };

        // The path is only text for the message here; the bytes are already in memory.
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes, "bad", "sounds/bad.wav"));

        Assert.Contains("sounds/bad.wav", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
