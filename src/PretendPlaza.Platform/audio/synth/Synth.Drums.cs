/*
 * Synthesizes short percussion sounds from decaying sines and filtered noise. RenderDrum picks the
 * renderer for a drum, which fills a buffer sample by sample or through AddModes, and DrumHit
 * hands that buffer to Finish to get a named clip. The seed reaches just the snare and hat, whose
 * noise it fixes.
 */
namespace PretendPlaza.Platform.Audio.Synth;

public enum Drum { Kick, Snare, Hat, Woodblock }

public static partial class Synth
{
    public static AudioClip DrumHit(string name, Drum drum, int seed = 1) => Finish(name, RenderDrum(drum, seed));

    /// <summary>
    /// Any value but the first three, even an undefined one, falls through to the woodblock.
    /// </summary>
    internal static float[] RenderDrum(Drum drum, int seed) => drum switch
    {
        Drum.Kick => RenderKick(),
        Drum.Snare => RenderSnare(seed),
        Drum.Hat => RenderHat(seed),
        _ => RenderWoodblock(),
    };

    private static float[] RenderKick()
    {
        var d = Buffer(0.35f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float hz = 48f + 110f * Env.Decay(t, 0.03f);
            // Phase is summed step by step because the pitch falls, from 158 Hz at the start to
            // about 88 Hz after 0.03 s; sin(Tau * hz * t) would bend the sweep wrongly.
            ph += Math.Tau * hz / SampleRate;
            float click = t < 0.004f ? (1f - t / 0.004f) * 0.4f : 0f;
            // The click is added outside the envelope, which is still 0 at t = 0, so the hit
            // starts at 0.4.
            d[i] = MathF.Sin((float)ph) * Env.AttackDecay(t, 0.001f, 0.11f) + click;
        }
        return d;
    }

    private static float[] RenderSnare(int seed)
    {
        var d = Buffer(0.22f);
        var n = new Noise(seed);
        var hp = new HighPass(1200f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * (185f + 40f * Env.Decay(t, 0.01f)) / SampleRate;
            float tone = MathF.Sin((float)ph) * Env.Decay(t, 0.04f) * 0.6f;
            float rattle = hp.Process(n.White()) * Env.AttackDecay(t, 0.001f, 0.055f);
            d[i] = tone + rattle;
        }
        return d;
    }

    private static float[] RenderHat(int seed)
    {
        var d = Buffer(0.07f);
        var n = new Noise(seed);
        var bp = new BandPass(9000f, 1.2f);
        var hp = new HighPass(6000f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            d[i] = hp.Process(bp.Process(n.White())) * Env.AttackDecay(t, 0.0005f, 0.018f);
        }
        return d;
    }

    private static float[] RenderWoodblock()
    {
        var d = Buffer(0.12f);
        AddModes(d, 0, [820f, 2330f, 3900f], [1f, 0.35f, 0.12f], [0.028f, 0.012f, 0.006f]);
        return d;
    }
}
