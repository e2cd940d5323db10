namespace PretendPlaza.Platform.Audio.Synth;

public static partial class Synth
{
    /// <summary>A plucked string (Karplus-Strong): a seeded noise burst circulating in a tuned, damped delay line.</summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="hz">The string's pitch.</param>
    /// <param name="seconds">The clip's length.</param>
    /// <param name="brightness">0 dull (nylon, bass) to 1 bright (steel).</param>
    /// <param name="seed">The noise burst's seed: the same seed plays the same pluck.</param>
    public static AudioClip Pluck(string name, float hz, float seconds, float brightness = 0.5f, int seed = 1)
        => Finish(name, RenderPluck(hz, seconds, brightness, seed));

    internal static float[] RenderPluck(float hz, float seconds, float brightness, int seed)
    {
        var d = Buffer(seconds);
        float period = SampleRate / MathF.Max(hz, 20f);
        int len = Math.Max(2, (int)period);
        float frac = period - len; // tuned by a first-order all-pass for the fractional sample
        float apC = (1 - frac) / (1 + frac);
        var line = new float[len];
        var n = new Noise(seed);
        // pick position and brightness shape the starting burst
        var lp = new LowPass(800f + 9000f * Math.Clamp(brightness, 0f, 1f));
        for (int i = 0; i < len; i++) line[i] = lp.Process(n.White());
        float mean = 0;
        for (int i = 0; i < len; i++) mean += line[i];
        mean /= len;
        for (int i = 0; i < len; i++) line[i] -= mean;
        float damp = 0.996f + 0.0035f * Math.Clamp(brightness, 0f, 1f);
        float blend = 0.5f;
        float prev = 0, apX = 0, apY = 0;
        int idx = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float cur = line[idx];
            float avg = (cur * (1 - blend) + prev * blend) * damp;
            prev = cur;
            float y = apC * avg + apX - apC * apY;
            apX = avg; apY = y;
            line[idx] = y;
            d[i] = cur;
            if (++idx == len) idx = 0;
        }
        Fade(d, 0.0005f, MathF.Min(0.05f, seconds * 0.2f));
        return d;
    }
}
