/*
 * Synthesises each sound effect in code and writes it as a .wav file. All pairs a file name with a
 * builder method, and WriteAll runs each builder and passes its samples to WavWriter. Most
 * builders layer tones and noise on a Synth of fixed length and finish with Normalize, which sets
 * the loudness relative to the other effects. PouringLoop instead takes the raw samples, because
 * it has to blend its own ends together and scale the result itself.
 */
namespace Pairvale.Tools.Forge;

/// <summary>The game's sound effects, synthesised: short, soft and seeded so every run gives the same bytes.</summary>
public static class SoundForge
{
    /// <summary>
    /// Yields method references, so nothing is synthesised until WriteAll calls them. The name
    /// becomes the file name, so renaming an entry leaves the old .wav behind and writes a new one.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Build)> All()
    {
        yield return ("pop", Pop);
        yield return ("match", Match);
        yield return ("miss", Miss);
        yield return ("button", Button);
        yield return ("freeze", Freeze);
        yield return ("coin", Coin);
        yield return ("coin_collect", CoinCollect);
        yield return ("popup", Popup);
        yield return ("warning", Warning);
        yield return ("extra_time", ExtraTime);
        yield return ("magnet", Magnet);
        yield return ("clock", Clock);
        yield return ("pouring_loop", PouringLoop);
        yield return ("win", Win);
        yield return ("lose", Lose);
        yield return ("chest", Chest);
    }

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, build) in All()) File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavWriter.Encode(build()));
    }

    private static float N(int semis) => Synth.Note(semis);

    private static float[] Pop() => new Synth(0.12f).Tone(0, 0.12f, 520, 1150, 1, 0.002f, 30, 0.1f).Noise(0, 0.02f, 3000, 1000, 0.3f, 0.001f, 100).Normalize(0.45f);

    /// <summary>
    /// Three rising notes start 0.07 apart and overlap; the last begins at 0.14 and lasts 0.3,
    /// ending at 0.44, just inside the 0.45 buffer.
    /// </summary>
    private static float[] Match() => new Synth(0.45f)
        .Tone(0, 0.25f, N(15), N(15), 1, 0.003f, 12).Tone(0.07f, 0.3f, N(19), N(19), 1, 0.003f, 10).Tone(0.14f, 0.3f, N(22), N(22), 0.9f, 0.003f, 9)
        .Normalize(0.5f);

    /// <summary>
    /// Two nearly equal falling tones, 320 against 326 at the start and 150 against 152 at the end,
    /// beat against each other and roughen the sound.
    /// </summary>
    private static float[] Miss() => new Synth(0.28f).Tone(0, 0.28f, 320, 150, 1, 0.005f, 9, 0.6f).Tone(0, 0.28f, 326, 152, 0.6f, 0.005f, 9, 0.4f).Normalize(0.4f);

    private static float[] Button() => new Synth(0.06f).Tone(0, 0.06f, 950, 700, 1, 0.001f, 60, 0.1f).Noise(0, 0.01f, 5000, 2000, 0.3f, 0.0005f, 200).Normalize(0.4f);

    private static float[] Freeze()
    {
        var s = new Synth(0.8f, 777).Noise(0, 0.8f, 6000, 1500, 0.5f, 0.05f, 4);
        int[] notes = [27, 31, 34, 39, 34, 39, 43];
        // The seventh note starts at 0.36 and lasts 0.4, ending at 0.76 within the 0.8 buffer;
        // adding notes means lengthening the Synth as well.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06f, 0.4f, N(notes[i]), N(notes[i]), 0.5f, 0.002f, 10, 0.05f);
        return s.Normalize(0.45f);
    }

    private static float[] Coin() => new Synth(0.35f).Tone(0, 0.08f, N(14), N(14), 1, 0.001f, 8, 0.3f).Tone(0.07f, 0.28f, N(19), N(19), 1, 0.001f, 9, 0.3f).Normalize(0.45f);

    private static float[] CoinCollect() => new Synth(0.16f).Tone(0, 0.16f, N(26), N(26), 1, 0.001f, 20, 0.25f).Tone(0, 0.16f, N(33), N(33), 0.3f, 0.001f, 30).Normalize(0.35f);

    private static float[] Popup() => new Synth(0.25f, 99).Noise(0, 0.25f, 400, 3000, 0.7f, 0.06f, 10).Tone(0, 0.2f, 300, 700, 0.6f, 0.03f, 12).Normalize(0.35f);

    private static float[] Warning() => new Synth(0.4f).Tone(0, 0.13f, 880, 880, 1, 0.004f, 4, 0.4f).Tone(0.2f, 0.13f, 880, 880, 1, 0.004f, 4, 0.4f).Normalize(0.4f);

    private static float[] ExtraTime()
    {
        var s = new Synth(0.6f);
        int[] notes = [3, 7, 10, 15, 19];
        // Five notes at steps of 0.07: the last runs from 0.28 to 0.58, so the 0.6 buffer has room
        // for no further one.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.07f, 0.3f, N(notes[i]), N(notes[i]), 1, 0.003f, 9, 0.25f);
        return s.Normalize(0.45f);
    }

    private static float[] Magnet() => new Synth(0.7f).Tone(0, 0.7f, 140, 420, 1, 0.08f, 2, 0.5f, 0.05f).Tone(0, 0.7f, 142, 425, 0.5f, 0.08f, 2, 0.3f, 0.05f).Normalize(0.4f);

    private static float[] Clock()
    {
        var s = new Synth(1.1f, 4242);
        // Four ticks 0.14 apart, alternating between 2200 and 1800 for a tick-tock.
        for (int i = 0; i < 4; i++) s.Noise(i * 0.14f, 0.03f, 6000, 3000, 1, 0.0005f, 120).Tone(i * 0.14f, 0.03f, i % 2 == 0 ? 2200 : 1800, 1500, 0.5f, 0.0005f, 120);
        // Then eight short beeps back to back from 0.6 to 1.0, forming the ring.
        for (int i = 0; i < 8; i++) s.Tone(0.6f + i * 0.05f, 0.05f, 1600, 1600, 0.5f, 0.001f, 30, 0.6f);
        return s.Normalize(0.4f);
    }

    /// <summary>Two seconds of rattling pebbles; the tail is cross-faded into the head so the loop has no seam.</summary>
    private static float[] PouringLoop()
    {
        // The extra 0.2 seconds are rendered past the loop's end as material for the cross-fade.
        const float seconds = 2f, fade = 0.2f;
        var s = new Synth(seconds + fade, 2024).Noise(0, seconds + fade, 1800, 1800, 0.35f, 0.001f, 0);
        // Serves only as a seeded random source for the pebbles; its own samples are never used.
        var r = new Synth(0.01f, 99);
        for (int i = 0; i < 90; i++)
        {
            // Random() * 0.5 + 0.5 maps -1..1 to 0..1, so starts fall between 0 and 2.15 and a
            // pebble of 0.04 still ends inside the 2.2 seconds.
            float t = (r.Random() * 0.5f + 0.5f) * (seconds + fade - 0.05f);
            float f = 1200 + (r.Random() * 0.5f + 0.5f) * 2600;
            s.Tone(t, 0.04f, f, f * 0.8f, 0.25f + 0.15f * r.Random(), 0.0005f, 90, 0.3f);
        }
        var all = s.Samples;
        // n is the loop length in samples and f0 the length of the tail beyond it, about 0.2
        // seconds.
        int n = (int)(seconds * WavWriter.SampleRate), f0 = all.Length - n;
        var loop = new float[n];
        Array.Copy(all, loop, n);
        for (int i = 0; i < f0; i++)
        {
            float w = i / (float)f0;
            // At i = 0 the weight w is 0 and the sample is all[n], the natural successor of the
            // loop's last sample all[n - 1], so the jump back is smooth. By i = f0 the head has
            // taken over completely.
            loop[i] = loop[i] * w + all[n + i] * (1 - w);
        }
        // Measured after the blend, because mixing head and tail can change the peak; the loop
        // then peaks at 0.3.
        float max = loop.Max(MathF.Abs);
        for (int i = 0; i < n; i++) loop[i] *= 0.3f / max;
        return loop;
    }

    private static float[] Win()
    {
        var s = new Synth(1.3f);
        int[] notes = [3, 7, 10, 15];
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12f, 0.5f, N(notes[i]), N(notes[i]), 1, 0.004f, 5, 0.35f);
        // The closing chord enters at 0.5, while the run of single notes is still sounding, and
        // lasts to the buffer's end at 1.3.
        s.Tone(0.5f, 0.8f, N(15), N(15), 0.8f, 0.004f, 3, 0.35f).Tone(0.5f, 0.8f, N(19), N(19), 0.6f, 0.004f, 3, 0.3f).Tone(0.5f, 0.8f, N(22), N(22), 0.6f, 0.004f, 3, 0.3f);
        return s.Normalize(0.5f);
    }

    private static float[] Lose()
    {
        var s = new Synth(1.1f);
        int[] notes = [7, 6, 5];
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.22f, 0.3f, N(notes[i]), N(notes[i]), 1, 0.01f, 4, 0.4f);
        // The last note slides down from N(4) to N(3), continuing the descent of the three before
        // it.
        s.Tone(0.66f, 0.45f, N(4), N(3), 1, 0.01f, 4, 0.4f, 0.01f);
        return s.Normalize(0.4f);
    }

    private static float[] Chest()
    {
        var s = new Synth(0.9f, 31337).Tone(0, 0.25f, 110, 90, 0.6f, 0.02f, 5, 0.8f, 0.08f).Noise(0, 0.25f, 600, 300, 0.4f, 0.02f, 6);
        int[] notes = [22, 26, 29, 34, 38];
        // The chimes wait 0.25 for the low creak to finish; the fifth starts at 0.45 and ends at
        // 0.9, exactly the buffer's length.
        for (int i = 0; i < notes.Length; i++) s.Tone(0.25f + i * 0.05f, 0.45f, N(notes[i]), N(notes[i]), 0.5f, 0.002f, 8, 0.1f);
        return s.Normalize(0.45f);
    }
}
