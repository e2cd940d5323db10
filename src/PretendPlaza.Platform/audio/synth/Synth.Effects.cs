namespace PretendPlaza.Platform.Audio.Synth;

public static partial class Synth
{
    /// <summary>Air rushing past: noise through a band pass that sweeps up (or down) and back.</summary>
    public static AudioClip Whoosh(string name, float seconds = 0.35f, bool rising = true, int seed = 1)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp = new BandPass(500f, 1.5f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i), k = t / seconds;
            float sweep = rising ? k : 1f - k;
            bp.Set(350f + 2600f * sweep * sweep, 1.5f);
            d[i] = bp.Process(n.Pink()) * Env.Hump(t, seconds);
        }
        return Finish(name, d);
    }

    /// <summary>Bubbles: short sine chirps that rise as they pop, scattered over the length.</summary>
    public static AudioClip Bubbles(string name, float seconds = 0.6f, int count = 8, int seed = 1)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        for (int b = 0; b < count; b++)
        {
            int at = (int)(n.Value() * (d.Length - SamplesFor(0.06f)));
            AddBubble(d, at, n.Range(350f, 1100f), n.Range(0.3f, 1f), n.Range(0.02f, 0.05f));
        }
        return Finish(name, d);
    }

    private static void AddBubble(float[] d, int at, float hz, float amp, float seconds)
    {
        int len = SamplesFor(seconds);
        double ph = 0;
        for (int i = 0; i < len && at + i < d.Length; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * hz * (1f + 2.5f * t / seconds) / SampleRate;
            d[at + i] += MathF.Sin((float)ph) * amp * Env.AttackDecay(t, 0.002f, seconds / 3f);
        }
    }

    /// <summary>Water running or pouring: a hiss of filtered noise full of little bubbles.</summary>
    public static AudioClip WaterPour(string name, float seconds = 2f, int seed = 1)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp = new BandPass(1400f, 0.7f);
        var lp = new LowPass(3500f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float surge = 0.7f + 0.3f * MathF.Sin(t * 9f + MathF.Sin(t * 2.3f) * 2f);
            d[i] = lp.Process(bp.Process(n.White())) * surge * 0.5f;
        }
        int bubbles = (int)(seconds * 30f);
        for (int b = 0; b < bubbles; b++)
            AddBubble(d, (int)(n.Value() * d.Length), n.Range(500f, 1600f), n.Range(0.15f, 0.5f), n.Range(0.015f, 0.04f));
        Fade(d, 0.05f, 0.15f);
        return Finish(name, d);
    }

    /// <summary>
    /// A machine's motor hum that loops seamlessly: a low buzz with harmonics, a slow wobble and a
    /// little mechanical rattle. Pitch and wobble are rounded so whole cycles fit the loop.
    /// </summary>
    public static AudioClip MotorHum(string name, float hz = 95f, float seconds = 1f, float rattle = 0.3f, int seed = 1)
    {
        var d = Buffer(seconds);
        float len = Seconds(d.Length);
        float f = MathF.Max(1f, MathF.Round(hz * len)) / len;
        float wob = MathF.Max(1f, MathF.Round(6f * len)) / len;
        var n = new Noise(seed);
        var bp = new BandPass(f * 8f, 4f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float p = MathF.Tau * f * t;
            float buzz = MathF.Sin(p) + 0.5f * MathF.Sin(2 * p) + 0.3f * MathF.Sin(3 * p) + 0.15f * MathF.Sin(5 * p);
            float wobble = 0.85f + 0.15f * MathF.Sin(MathF.Tau * wob * t);
            d[i] = buzz * wobble * 0.4f + bp.Process(n.White()) * rattle;
        }
        return FinishLoop(name, d, 0.6f);
    }

    /// <summary>A creaking door: stick-slip pulses whose rate wanders, through a wooden resonance.</summary>
    public static AudioClip DoorCreak(string name, float seconds = 0.7f, int seed = 1)
    {
        var d = Buffer(seconds);
        var n = new Noise(seed);
        var bp1 = new BandPass(700f, 6f);
        var bp2 = new BandPass(1650f, 8f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i), k = t / seconds;
            float rate = 55f + 80f * k + 25f * MathF.Sin(t * 13f) + 10f * n.White();
            ph += rate / SampleRate;
            float pulse = 0;
            if (ph >= 1) { ph -= 1; pulse = 1f; }
            float x = pulse + n.White() * 0.02f;
            d[i] = (bp1.Process(x) + 0.7f * bp2.Process(x)) * Env.Hump(t, seconds);
        }
        return Finish(name, d);
    }

    /// <summary>A switch or button click: a tiny bright tick with a short body.</summary>
    public static AudioClip Click(string name, float hz = 2500f, int seed = 1)
    {
        var d = Buffer(0.03f);
        var n = new Noise(seed);
        var bp = new BandPass(hz, 2f);
        for (int i = 0; i < d.Length; i++)
            d[i] = bp.Process(n.White()) * Env.Decay(Seconds(i), 0.003f);
        AddModes(d, 0, [hz * 0.45f], [0.3f], [0.006f]);
        return Finish(name, d, 0.6f);
    }

    /// <summary>The elevator's two-note bell, going up a third or down a fourth.</summary>
    public static AudioClip ElevatorDing(string name, bool up = true)
    {
        float first = up ? NoteHz(76) : NoteHz(84), second = up ? NoteHz(80) : NoteHz(79);
        var d = Buffer(1.6f);
        AddInto(d, RenderFm(first, 1.1f, 1.4f, 1.5f, 0.45f, 0.1f), 0, 0.8f);
        AddInto(d, RenderFm(second, 1.3f, 1.4f, 1.5f, 0.5f, 0.1f), SamplesFor(0.3f), 0.8f);
        return Finish(name, d);
    }

    /// <summary>A trampoline's "boing": a tone bending up with a springy wobble that dies away.</summary>
    public static AudioClip Boing(string name, float hz = 180f, float seconds = 0.55f)
    {
        var d = Buffer(seconds);
        var osc = new Osc(Waveform.Triangle);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            float bend = 1f + 0.9f * (1f - Env.Decay(t, 0.07f));
            float wobble = 1f + 0.18f * MathF.Sin(MathF.Tau * 14f * t) * Env.Decay(t, 0.2f);
            d[i] = osc.Next(hz * bend * wobble) * Env.AttackDecay(t, 0.003f, seconds / 3.5f);
        }
        return Finish(name, d);
    }

    /// <summary>A rubber ball hitting the floor: a hollow "bonk" falling in pitch over a soft thud.</summary>
    public static AudioClip BallBounce(string name, float hz = 260f, int seed = 1)
    {
        var d = Buffer(0.16f);
        var n = new Noise(seed);
        var lp = new LowPass(1200f);
        double ph = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * hz * (0.8f + 0.45f * Env.Decay(t, 0.015f)) / SampleRate;
            d[i] = MathF.Sin((float)ph) * Env.AttackDecay(t, 0.001f, 0.035f)
                 + lp.Process(n.White()) * Env.Decay(t, 0.006f) * 0.5f;
        }
        return Finish(name, d);
    }

    /// <summary>A sparkle: a quick run of high chime notes.</summary>
    public static AudioClip Bling(string name, int notes = 4, float baseMidi = 84f)
    {
        var d = Buffer(0.09f * notes + 0.5f);
        int[] steps = [0, 4, 7, 12, 16, 19];
        for (int k = 0; k < notes; k++)
            AddInto(d, RenderFm(NoteHz(baseMidi + steps[k % steps.Length]), 0.5f, 2f, 1.2f, 0.14f, 0.05f), SamplesFor(0.09f * k), 0.6f);
        return Finish(name, d, 0.7f);
    }

    /// <summary>A cork-like pop, as a gift box springs open.</summary>
    public static AudioClip Pop(string name, int seed = 1)
    {
        var d = Buffer(0.12f);
        var n = new Noise(seed);
        double ph = 0;
        var bp = new BandPass(1500f, 2f);
        for (int i = 0; i < d.Length; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * (420f + 900f * Env.Decay(t, 0.01f)) / SampleRate;
            d[i] = MathF.Sin((float)ph) * Env.AttackDecay(t, 0.001f, 0.025f) + bp.Process(n.White()) * Env.Decay(t, 0.004f);
        }
        return Finish(name, d);
    }

    /// <summary>An electronic beep (tills, machines): a soft square wave, held <paramref name="seconds"/>.</summary>
    public static AudioClip Beep(string name, float hz = 1760f, float seconds = 0.12f)
    {
        var d = RenderTone(Waveform.Square, hz, hz, seconds, new Adsr(0.004f, 0.02f, 0.7f, 0.02f));
        var lp = new LowPass(5000f);
        for (int i = 0; i < d.Length; i++) d[i] = lp.Process(d[i]);
        return Finish(name, d, 0.5f);
    }

    /// <summary>A camera flash: a charging whine rising, then the shutter click.</summary>
    public static AudioClip Flash(string name, int seed = 1)
    {
        var d = Buffer(0.5f);
        double ph = 0;
        int whine = SamplesFor(0.38f);
        for (int i = 0; i < whine; i++)
        {
            float t = Seconds(i);
            ph += Math.Tau * (1800f + 4500f * t / 0.38f) / SampleRate;
            d[i] = MathF.Sin((float)ph) * 0.15f * MathF.Min(1f, t / 0.05f);
        }
        var n = new Noise(seed);
        var bp = new BandPass(3000f, 1.5f);
        for (int i = whine; i < d.Length; i++)
            d[i] += bp.Process(n.White()) * Env.Decay(Seconds(i - whine), 0.01f);
        return Finish(name, d);
    }
}
