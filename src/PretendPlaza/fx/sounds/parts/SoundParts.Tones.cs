using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

internal static partial class SoundParts
{
    /// <summary>One oscillator following a pitch curve, shaped by an envelope.</summary>
    public static void AddTone(float[] d, float start, float seconds, Waveform shape, Func<float, float> hz, Func<float, float> env, float gain = 1f)
    {
        int a = At(start), n = Span(d, a, seconds);
        var osc = new Osc(shape);
        for (int i = 0; i < n; i++)
        {
            float t = Time(i);
            d[a + i] += osc.Next(hz(t)) * env(t) * gain;
        }
    }

    /// <summary>
    /// A buzz of harmonics on one pitch curve: <paramref name="partials"/>[k] is the level of harmonic k + 1.
    /// Motors, hums and the body of a voice.
    /// </summary>
    public static void AddHarmonics(float[] d, float start, float seconds, Func<float, float> hz, float[] partials, Func<float, float> env, float gain = 1f)
    {
        int a = At(start), n = Span(d, a, seconds);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = Time(i);
            float f = hz(t);
            float p = (float)phase, s = 0;
            for (int k = 0; k < partials.Length; k++)
                if ((k + 1) * f < Rate * 0.45f) s += partials[k] * MathF.Sin((k + 1) * p);
            d[a + i] += s * env(t) * gain;
            phase += Math.Tau * f / Rate;
            if (phase > Math.Tau) phase -= Math.Tau;
        }
    }

    /// <summary>
    /// A chime or bell (FM): <paramref name="ratio"/> 1.4 a soft chime, 2 a glassy sparkle, 3.5 a bell;
    /// <paramref name="index"/> is how bright the strike is.
    /// </summary>
    public static void AddChime(float[] d, float start, float hz, float seconds, float ratio = 1.4f, float index = 1.5f, float gain = 1f)
        => Add(d, Synth.RenderFm(hz, seconds, ratio, index, seconds / 4f, seconds / 10f), start, gain);

    /// <summary>A plucked string or spring; <paramref name="brightness"/> 0 dull to 1 bright.</summary>
    public static void AddPluck(float[] d, float start, float hz, float seconds, float brightness, int seed, float gain = 1f)
        => Add(d, Synth.RenderPluck(hz, seconds, brightness, seed), start, gain);

    /// <summary>A soft body hitting something: a sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void AddThud(float[] d, float start, float fromHz, float toHz, float tau, float gain = 1f)
        => AddTone(d, start, tau * 6f, Waveform.Sine, Shapes.Glide(fromHz, toHz, tau * 0.5f), Shapes.Decay(tau, 0.0015f), gain);
}
