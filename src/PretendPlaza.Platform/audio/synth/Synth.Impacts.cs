namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>What a prop is made of: it decides the ring, the thud and the crunch of its pick and drop sounds.</summary>
public enum ImpactMaterial { Glass, Bottle, Wood, Metal, Plastic, Clay, Shoe, Dough, Chips, Cloth }

public static partial class Synth
{
    /// <summary>
    /// A knock, clink or squish of <paramref name="material"/>. <paramref name="strength"/> 1 is a drop,
    /// about 0.4 a light pick-up tap; <paramref name="size"/> above 1 is a bigger, lower object.
    /// </summary>
    public static AudioClip Impact(string name, ImpactMaterial material, float strength = 1f, float size = 1f, int seed = 1)
    {
        strength = Math.Clamp(strength, 0.1f, 1f);
        float f = 1f / Math.Clamp(size, 0.25f, 4f);
        float[] d = material switch
        {
            ImpactMaterial.Glass => Struck(0.45f, seed, strength, 7000f, 0.0015f,
                [2150f * f, 3420f * f, 5080f * f, 6950f * f], [1f, 0.6f, 0.4f, 0.25f], [0.22f, 0.14f, 0.08f, 0.05f]),
            ImpactMaterial.Bottle => Struck(0.5f, seed, strength, 5000f, 0.002f,
                [640f * f, 1580f * f, 2760f * f, 4310f * f], [0.5f, 1f, 0.55f, 0.3f], [0.05f, 0.28f, 0.16f, 0.09f]),
            ImpactMaterial.Metal => Struck(0.8f, seed, strength, 6000f, 0.002f,
                [880f * f, 2340f * f, 4300f * f, 6120f * f], [1f, 0.7f, 0.45f, 0.3f], [0.5f, 0.32f, 0.2f, 0.12f]),
            ImpactMaterial.Wood => Struck(0.16f, seed, strength, 2500f, 0.004f,
                [330f * f, 860f * f, 1460f * f], [1f, 0.55f, 0.25f], [0.045f, 0.022f, 0.012f]),
            ImpactMaterial.Plastic => Struck(0.14f, seed, strength, 4500f, 0.002f,
                [610f * f, 1520f * f, 2640f * f], [1f, 0.5f, 0.3f], [0.03f, 0.018f, 0.01f]),
            ImpactMaterial.Clay => Squish(0.22f, seed, 900f * f, 280f * f, 90f * f),
            ImpactMaterial.Dough => Squish(0.28f, seed, 700f * f, 350f * f, 0f),
            ImpactMaterial.Shoe => Thump(seed, f),
            ImpactMaterial.Chips => Crunch(seed, 0.1f + 0.2f * strength),
            _ => Rustle(seed, 0.08f + 0.12f * strength),
        };
        if (strength < 1f) d = ShortenTail(d, strength);
        return Finish(name, d, DefaultPeak * (0.55f + 0.45f * strength));
    }

    /// <summary>A hard body: a short filtered noise strike, then its ringing modes.</summary>
    private static float[] Struck(float seconds, int seed, float strength, float strikeHz, float strikeTau,
        float[] hz, float[] amp, float[] tau)
    {
        var d = Buffer(seconds * (0.5f + 0.5f * strength));
        var n = new Noise(seed);
        var lp = new LowPass(strikeHz);
        int strike = SamplesFor(strikeTau * 6f);
        for (int i = 0; i < strike && i < d.Length; i++)
            d[i] = lp.Process(n.White()) * Env.Decay(Seconds(i), strikeTau) * 0.8f * strength;
        // a little seeded detune so repeated drops of the same prop are not identical copies
        for (int m = 0; m < hz.Length; m++) hz[m] *= 1f + n.Range(-0.015f, 0.015f);
        AddModes(d, 0, hz, amp, tau, 0.5f);
        return d;
    }

    /// <summary>Soft, wet material: noise through a band pass that sinks in pitch, over a dull thud.</summary>
    private static float[] Squish(float seconds, int seed, float fromHz, float toHz, float thudHz)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp = new BandPass(fromHz, 3f);
        var lp = new LowPass(1800f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float k = t / seconds;
            float wobble = 1f + 0.25f * MathF.Sin(t * 70f);
            bp.Set((fromHz + (toHz - fromHz) * k) * wobble, 3f);
            float wet = bp.Process(lp.Process(n.White())) * Env.Hump(t, seconds) * 1.4f;
            float thud = 0;
            if (thudHz > 0)
            {
                ph += Math.Tau * thudHz / SampleRate;
                thud = MathF.Sin((float)ph) * Env.AttackDecay(t, 0.002f, 0.04f) * 0.6f;
            }
            d[i] = wet + thud;
        }
        return d;
    }

    private static float[] Thump(int seed, float f)
    {
        var d = Buffer(0.18f);
        var n = new Noise(seed);
        var lp = new LowPass(900f * f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * (70f + 60f * Env.Decay(t, 0.02f)) * f / SampleRate;
            float body = MathF.Sin((float)ph) * Env.AttackDecay(t, 0.002f, 0.045f);
            float slap = lp.Process(n.White()) * Env.AttackDecay(t, 0.001f, 0.012f) * 0.7f;
            d[i] = body + slap;
        }
        return d;
    }

    /// <summary>Many tiny random cracks: a crisp bag of chips.</summary>
    private static float[] Crunch(int seed, float seconds)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var hp = new HighPass(1800f);
        int cracks = (int)(seconds * 140f);
        for (int c = 0; c < cracks; c++)
        {
            int at = (int)(n.Value() * n.Value() * d.Length); // denser at the start
            float amp = n.Range(0.2f, 1f);
            int len = SamplesFor(n.Range(0.001f, 0.004f));
            for (int i = 0; i < len && at + i < d.Length; i++)
                d[at + i] += n.White() * amp * (1f - i / (float)len);
        }
        for (int i = 0; i < d.Length; i++) d[i] = hp.Process(d[i]);
        return d;
    }

    private static float[] Rustle(int seed, float seconds)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp = new BandPass(2600f, 0.8f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float flutter = 0.6f + 0.4f * MathF.Abs(MathF.Sin(t * 95f));
            d[i] = bp.Process(n.Pink()) * Env.Hump(t, seconds) * flutter;
        }
        return d;
    }

    /// <summary>A light touch rings shorter: cuts the part a weaker hit would not reach, with a fade.</summary>
    private static float[] ShortenTail(float[] d, float strength)
    {
        int keep = Math.Max(1, (int)(d.Length * (0.35f + 0.65f * strength)));
        var cut = d.AsSpan(0, keep).ToArray();
        int fade = Math.Min(keep, SamplesFor(0.03f));
        for (int i = 0; i < fade; i++) cut[keep - 1 - i] *= i / (float)fade;
        return cut;
    }
}
