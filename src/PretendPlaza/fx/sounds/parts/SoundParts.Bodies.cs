using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>The ringing of a solid: frequencies (Hz), their levels and their decay times (s).</summary>
internal sealed record Modes(float[] Hz, float[] Amp, float[] Tau);

internal static partial class SoundParts
{
    /// <summary>
    /// Something solid struck: a short noise strike below <paramref name="clickHz"/>, then its modes.
    /// <paramref name="pitch"/> above 1 is a smaller object; <paramref name="strength"/> 1 a drop, about
    /// 0.4 a light pick-up tap (quieter, duller, shorter). A seeded detune keeps two strikes apart.
    /// </summary>
    public static void AddStrike(float[] d, float start, Modes body, float pitch, float strength, float clickHz, float clickTau, int seed, float gain = 1f)
    {
        var noise = new Noise(seed);
        AddNoise(d, start, clickTau * 6f, Shapes.Const(clickHz * (0.6f + 0.4f * strength)), 0.7f,
            Shapes.Decay(clickTau, 0.0003f), 0.9f * strength * gain, seed, NoiseBand.Low);
        int m = body.Hz.Length;
        var hz = new float[m];
        var amp = new float[m];
        var tau = new float[m];
        for (int k = 0; k < m; k++)
        {
            hz[k] = body.Hz[k] * pitch * (1f + noise.Range(-0.015f, 0.015f));
            // a light tap hardly excites the upper modes and dies sooner
            amp[k] = body.Amp[k] * (k == 0 ? 1f : 0.4f + 0.6f * strength);
            tau[k] = body.Tau[k] * (0.45f + 0.55f * strength);
        }
        Synth.AddModes(d, At(start), hz, amp, tau, 0.5f * strength * gain);
    }

    /// <summary>
    /// Something pushed shut at <paramref name="start"/> (a door, a drawer): a bump falling to 60 Hz, its
    /// <paramref name="body"/> struck, and 20 ms on the latch catching with a tick at <paramref name="latchHz"/>.
    /// </summary>
    public static void AddLatchShut(float[] d, float start, Modes body, float thudHz, float thudTau, float pitch, float gain, float latchHz, int seed)
    {
        AddThud(d, start, thudHz, 60f, thudTau, 0.7f);
        AddStrike(d, start, body, pitch, 1f, 1500f, 0.002f, seed, gain);
        AddTick(d, start + 0.02f, latchHz, 0.0015f, 0.5f, seed + 1);
    }

    /// <summary>A creak: stick-slip pulses at a wandering rate, through two wooden resonances.</summary>
    public static void AddCreak(float[] d, float start, float seconds, float fromRate, float toRate, float pitch, float gain, int seed)
    {
        int a = At(start), n = Span(d, a, seconds);
        var noise = new Noise(seed);
        var r1 = new BandPass(650f * pitch, 6f);
        var r2 = new BandPass(1600f * pitch, 8f);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float t = Time(i), k = t / seconds;
            float rate = fromRate + (toRate - fromRate) * k + 20f * MathF.Sin(t * 11f) + 8f * noise.White();
            ph += rate / Rate;
            float x = noise.White() * 0.02f;
            if (ph >= 1) { ph -= 1; x += 1f; }
            d[a + i] += (r1.Process(x) + 0.7f * r2.Process(x)) * Env.Hump(t, seconds) * gain;
        }
    }
}
