using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>Liquids and sprays: pouring, splashing into hot oil, the fire extinguisher.</summary>
internal static class WaterSounds
{
    /// <summary>The running hiss of a stream, surging a little.</summary>
    private static void AddStream(float[] d, float start, float seconds, float hz, float gain, int seed)
        => AddNoise(d, start, seconds, Shapes.Const(hz), 0.7f,
            Shapes.Times(Shapes.Gate(0.06f, seconds - 0.26f, 0.2f), t => 0.7f + 0.3f * MathF.Sin(t * 9f + 2f * MathF.Sin(t * 2.3f))),
            gain, seed);

    /// <summary>
    /// Pouring from one container into another: the stream, bubbles, and the cup's note rising as it
    /// fills. A pour starts it and stops it early; three seconds cover a long pour.
    /// </summary>
    public static float[] Water()
    {
        const float length = 3f;
        var d = New(length);
        AddStream(d, 0, length, 1400f, 0.6f, 531);
        AddNoise(d, 0, length, Shapes.Slide(450f, 1400f, length), 6f, Shapes.Gate(0.2f, 2.5f, 0.3f), 0.4f, 532);
        AddBubbles(d, 0.05f, length - 0.3f, 80, 500f, 1600f, 0.35f, 533);
        LowPass(d, 5000f);
        return d;
    }

    /// <summary>A bottle poured out: glug after glug as air gulps back in.</summary>
    public static float[] WaterPour()
    {
        const float length = 1.2f;
        var d = New(length);
        AddStream(d, 0, length, 1100f, 0.4f, 221);
        for (int k = 0; k < 8; k++)
            AddTone(d, 0.05f + k * 0.14f, 0.09f, Waveform.Sine, Shapes.Glide(260f + 10f * k, 480f + 15f * k, 0.03f), Shapes.Hump(0.09f), 0.8f);
        return d;
    }

    /// <summary>Something dropped into the fryer: a plop, a splash and the oil sizzling.</summary>
    public static float[] WaterSound()
    {
        var d = New(0.7f);
        AddTone(d, 0, 0.08f, Waveform.Sine, Shapes.Glide(800f, 300f, 0.02f), Shapes.Decay(0.02f, 0.001f), 0.7f);
        AddNoise(d, 0, 0.3f, Shapes.Const(1500f), 0.7f, Shapes.Decay(0.07f, 0.002f), 0.7f, 211);
        AddCrackle(d, 0.05f, 0.65f, 150, 4000f, 0.8f, 212, front: 1.6f);
        AddNoise(d, 0.05f, 0.65f, Shapes.Const(7000f), 1f, Shapes.Decay(0.2f, 0.02f), 0.2f, 213);
        return d;
    }

    /// <summary>The fire extinguisher spraying: a burst, then a steady hiss.</summary>
    public static float[] FireExtinguisher()
    {
        var d = New(1.2f);
        AddNoise(d, 0, 0.12f, Shapes.Const(1200f), 1f, Shapes.Decay(0.03f, 0.002f), 0.6f, 621);
        AddNoise(d, 0, 1.2f, Shapes.Const(3500f), 0.5f,
            Shapes.Times(Shapes.Gate(0.03f, 0.92f, 0.25f), Shapes.Wobble(Shapes.Const(1f), 23f, 0.08f)), 1f, 622);
        LowPass(d, 8000f);
        return d;
    }
}
