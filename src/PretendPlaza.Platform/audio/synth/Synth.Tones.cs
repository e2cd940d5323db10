namespace PretendPlaza.Platform.Audio.Synth;

public static partial class Synth
{
    /// <summary>A plain tone: one waveform shaped by an envelope, held <paramref name="gate"/> seconds.</summary>
    public static AudioClip Tone(string name, Waveform shape, float hz, float gate, Adsr env)
        => Finish(name, RenderTone(shape, hz, hz, gate, env));

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially) over its length.</summary>
    public static AudioClip Sweep(string name, Waveform shape, float fromHz, float toHz, float gate, Adsr env)
        => Finish(name, RenderTone(shape, fromHz, toHz, gate, env));

    /// <summary>White or pink noise through an envelope, optionally band-passed.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, bool pink, float bandHz = 0, float q = 1f, int seed = 1)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp = new BandPass(bandHz > 0 ? bandHz : 1000f, q);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float x = pink ? n.Pink() : n.White();
            if (bandHz > 0) x = bp.Process(x);
            d[i] = x * Env.AttackDecay(t, 0.003f, seconds / 4f);
        }
        return Finish(name, d);
    }

    internal static float[] RenderTone(Waveform shape, float fromHz, float toHz, float gate, Adsr env)
    {
        float total = env.Duration(gate);
        var d = Buffer(total);
        var osc = new Osc(shape);
        float ratio = toHz / fromHz;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float hz = fromHz * MathF.Pow(ratio, MathF.Min(1f, t / total));
            d[i] = osc.Next(hz) * env.At(t, gate);
        }
        return d;
    }

    /// <summary>A sum of decaying sine partials (frequency, amplitude, decay time): struck bars, bells, bodies.</summary>
    internal static void AddModes(float[] d, int at, ReadOnlySpan<float> hz, ReadOnlySpan<float> amp, ReadOnlySpan<float> tau, float gain = 1f)
    {
        for (int m = 0; m < hz.Length; m++)
        {
            if (hz[m] >= SampleRate * 0.45f) continue;
            // a rotating phasor: two multiplies per sample instead of a sine
            double w = Math.Tau * hz[m] / SampleRate;
            float c = (float)Math.Cos(w), s = (float)Math.Sin(w);
            float re = 1, im = 0;
            float k = MathF.Exp(-1f / (tau[m] * SampleRate));
            float a = amp[m] * gain;
            int end = Math.Min(d.Length, at + SamplesFor(tau[m] * 7f));
            for (int i = Math.Max(0, at); i < end; i++)
            {
                d[i] += im * a;
                float nr = re * c - im * s;
                im = re * s + im * c;
                re = nr;
                a *= k;
                if ((i & 1023) == 0)
                {
                    float mag = 1f / MathF.Sqrt(re * re + im * im);
                    re *= mag; im *= mag;
                }
            }
        }
    }
}
