namespace Pairvale.Tools.Forge;

/// <summary>A tiny additive synthesiser: tones with pitch glides and envelopes, seeded noise, mixed into one buffer.</summary>
public sealed class Synth
{
    private readonly float[] _buf;
    private uint _seed;

    public Synth(float seconds, uint seed = 12345)
    {
        _buf = new float[(int)(seconds * WavWriter.SampleRate)];
        _seed = seed;
    }

    public float[] Samples => _buf;

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    /// <summary>A tone from f0 to f1 (exponential glide) starting at t with a quick attack and exponential decay.</summary>
    public Synth Tone(float t, float dur, float f0, float f1, float gain, float attack = 0.005f, float decay = 6f, float harmonics = 0.2f, float vibrato = 0)
    {
        int s0 = (int)(t * WavWriter.SampleRate), n = (int)(dur * WavWriter.SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float x = i / (float)WavWriter.SampleRate, u = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, u) * (1 + vibrato * MathF.Sin(MathF.Tau * 7 * x));
            phase += MathF.Tau * f / WavWriter.SampleRate;
            float env = MathF.Min(1, x / attack) * MathF.Exp(-decay * x) * MathF.Min(1, (n - i) / (0.004f * WavWriter.SampleRate));
            float v = MathF.Sin((float)phase) + harmonics * MathF.Sin((float)(2 * phase)) + harmonics * 0.5f * MathF.Sin((float)(3 * phase));
            _buf[s0 + i] += v * env * gain;
        }
        return this;
    }

    /// <summary>Low-passed noise (one-pole, cutoff glides from c0 to c1 Hz) with an attack/decay envelope.</summary>
    public Synth Noise(float t, float dur, float c0, float c1, float gain, float attack = 0.005f, float decay = 8f)
    {
        int s0 = (int)(t * WavWriter.SampleRate), n = (int)(dur * WavWriter.SampleRate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float x = i / (float)WavWriter.SampleRate, u = i / (float)n;
            float cutoff = c0 + (c1 - c0) * u;
            float a = 1 - MathF.Exp(-MathF.Tau * cutoff / WavWriter.SampleRate);
            y += a * (Random() - y);
            float env = MathF.Min(1, x / attack) * MathF.Exp(-decay * x) * MathF.Min(1, (n - i) / (0.004f * WavWriter.SampleRate));
            _buf[s0 + i] += y * env * gain;
        }
        return this;
    }

    /// <summary>Scales so the loudest sample has the given peak (keeps every effect equally soft).</summary>
    public float[] Normalize(float peak = 0.5f)
    {
        float max = _buf.Max(MathF.Abs);
        if (max > 0) for (int i = 0; i < _buf.Length; i++) _buf[i] *= peak / max;
        return _buf;
    }

    /// <summary>Random value in [-1, 1) from a fixed xorshift sequence.</summary>
    public float Random()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
