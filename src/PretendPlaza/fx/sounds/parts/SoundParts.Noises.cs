using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>Which output of the noise filter a part uses.</summary>
internal enum NoiseBand { Pass, Low, High }

internal static partial class SoundParts
{
    /// <summary>
    /// Seeded noise through a resonant filter whose centre follows <paramref name="hz"/>: air, hiss,
    /// rustle, water, scrapes. <paramref name="q"/> 0.7 is broad, 8 whistles.
    /// </summary>
    public static void AddNoise(float[] d, float start, float seconds, Func<float, float> hz, float q, Func<float, float> env,
        float gain, int seed, NoiseBand band = NoiseBand.Pass, bool pink = false)
    {
        int a = At(start), n = Span(d, a, seconds);
        var noise = new Noise(seed);
        var f = new BandPass(hz(0), q);
        for (int i = 0; i < n; i++)
        {
            float t = Time(i);
            f.Set(hz(t), q);
            float y = f.Process(pink ? noise.Pink() : noise.White());
            if (band == NoiseBand.Low) y = f.Low;
            else if (band == NoiseBand.High) y = f.High;
            d[a + i] += y * env(t) * gain;
        }
    }

    /// <summary>A tick: a very short band of noise (switches, latches, ratchet teeth).</summary>
    public static void AddTick(float[] d, float start, float hz, float tau, float gain, int seed)
        => AddNoise(d, start, tau * 8f, Shapes.Const(hz), 1.5f, Shapes.Decay(tau, 0.0003f), gain, seed);

    /// <summary>
    /// Many tiny random cracks over <paramref name="seconds"/>, high-passed at <paramref name="hpHz"/>:
    /// crisps, crinkled foil, sizzling oil (softened above 7 kHz). <paramref name="front"/> above 1 crowds them towards the start.
    /// </summary>
    public static void AddCrackle(float[] d, float start, float seconds, int count, float hpHz, float gain, int seed, float front = 1f)
    {
        var piece = New(seconds);
        var noise = new Noise(seed);
        for (int c = 0; c < count; c++)
        {
            int at = (int)(MathF.Pow(noise.Value(), front) * piece.Length);
            float amp = noise.Range(0.2f, 1f);
            int len = Synth.SamplesFor(noise.Range(0.0008f, 0.004f));
            for (int i = 0; i < len && at + i < piece.Length; i++)
                piece[at + i] += noise.White() * amp * (1f - i / (float)len);
        }
        HighPass(piece, hpHz);
        HighPass(piece, hpHz);
        LowPass(piece, 7000f); // crisp, not harsh
        LowPass(piece, 7000f);
        Add(d, piece, start, gain);
    }

    /// <summary>One bubble: a sine chirp that rises as it pops.</summary>
    public static void AddBubble(float[] d, float start, float hz, float seconds, float gain, float rise = 2.5f)
        => AddTone(d, start, seconds, Waveform.Sine, t => hz * (1f + rise * t / seconds), Shapes.Decay(seconds / 3f), gain);

    /// <summary><paramref name="count"/> bubbles scattered over <paramref name="seconds"/>, pitched between the two bounds.</summary>
    public static void AddBubbles(float[] d, float start, float seconds, int count, float lowHz, float highHz, float gain, int seed)
    {
        var noise = new Noise(seed);
        for (int b = 0; b < count; b++)
            AddBubble(d, start + noise.Value() * seconds, noise.Range(lowHz, highHz), noise.Range(0.015f, 0.045f), gain * noise.Range(0.35f, 1f));
    }
}
