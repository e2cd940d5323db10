using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>The clothes shop and the salon: dressing up, bags, hangers on the rail, shampoo, hair.</summary>
internal static class ClothesSounds
{
    private static readonly Modes s_Hanger = new([1900f, 4700f, 7600f], [1f, 0.5f, 0.3f], [0.06f, 0.035f, 0.02f]);

    /// <summary>Putting clothes on: a swish of fabric and a little sparkle.</summary>
    public static float[] WearClothes()
    {
        var d = New(0.6f);
        AddNoise(d, 0, 0.25f, Shapes.Slide(500f, 2200f, 0.25f), 1.2f, Shapes.Hump(0.25f), 1f, 231, pink: true);
        AddChime(d, 0.18f, Synth.NoteHz(91), 0.4f, 2f, 1f, 0.35f);
        AddChime(d, 0.26f, Synth.NoteHz(96), 0.34f, 2f, 1f, 0.3f);
        return d;
    }

    /// <summary>Clothes gathered up: a light rustle.</summary>
    public static float[] ClothesPick()
    {
        var d = New(0.14f);
        AddNoise(d, 0, 0.13f, Shapes.Const(2600f), 0.8f,
            Shapes.Times(Shapes.Hump(0.13f), t => 0.6f + 0.4f * MathF.Abs(MathF.Sin(t * 95f))), 1f, 761, pink: true);
        return d;
    }

    /// <summary>Wire hangers clinking: a clink at each time, at its own pitch.</summary>
    private static float[] Clinks(float seconds, int seed, float[] times, float[] pitches)
    {
        var d = New(seconds);
        for (int k = 0; k < times.Length; k++)
            AddStrike(d, times[k], s_Hanger, pitches[k], k == 0 ? 0.9f : 0.6f, 7000f, 0.001f, seed + k);
        return d;
    }

    public static float[] Rack1() => Clinks(0.25f, 411, [0f, 0.05f, 0.11f], [1f, 1.12f, 0.94f]);

    /// <summary>Two clinks and the hook scraping along the rail.</summary>
    public static float[] Rack2()
    {
        var d = Clinks(0.32f, 421, [0f, 0.07f], [0.9f, 1.05f]);
        AddNoise(d, 0.1f, 0.2f, Shapes.Const(3800f), 3f, Shapes.Hump(0.2f), 0.3f, 425);
        return d;
    }

    public static float[] Rack3() => Clinks(0.22f, 431, [0f, 0.03f, 0.07f, 0.1f], [0.95f, 1.05f, 1.15f, 1.25f]);

    /// <summary>One clink, then the neighbours jangling.</summary>
    public static float[] Rack4()
    {
        var d = Clinks(0.3f, 441, [0f], [1.08f]);
        var n = new Noise(445);
        for (int k = 0; k < 5; k++)
            AddStrike(d, 0.04f + 0.15f * n.Value() * n.Value(), s_Hanger, n.Range(0.8f, 1.3f), 0.35f, 7000f, 0.001f, 446 + k, 0.7f);
        return d;
    }

    /// <summary>A hanger slid along the rail: a long metal scrape with little clinks.</summary>
    public static float[] Rack5()
    {
        var d = New(0.6f);
        AddNoise(d, 0, 0.58f, Shapes.Wobble(Shapes.Const(3500f), 7f, 0.1f), 2f, Shapes.Gate(0.02f, 0.45f, 0.1f), 0.6f, 451);
        for (int k = 0; k < 6; k++) AddStrike(d, 0.04f + k * 0.085f, s_Hanger, 1f + 0.03f * (k % 3), 0.3f, 7000f, 0.001f, 452 + k, 0.6f);
        return d;
    }

    /// <summary>A squeeze of shampoo and the lather bubbling.</summary>
    public static float[] Shampo()
    {
        var d = New(0.6f);
        AddNoise(d, 0, 0.15f, Shapes.Slide(1200f, 2500f, 0.15f), 3f, Shapes.Hump(0.15f), 1f, 741);
        AddBubbles(d, 0.12f, 0.42f, 22, 1500f, 3000f, 0.5f, 742);
        return d;
    }

    /// <summary>Hair puffing up into an afro: a poof of air and a springy rise, ending in a pop.</summary>
    public static float[] HairAfro()
    {
        var d = New(0.55f);
        AddNoise(d, 0, 0.35f, Shapes.Slide(400f, 2500f, 0.35f), 1f, Shapes.Hump(0.35f), 0.8f, 751, pink: true);
        AddTone(d, 0.02f, 0.35f, Waveform.Sine, Shapes.Wobble(Shapes.Slide(200f, 500f, 0.3f), 14f, 0.05f), Shapes.Hump(0.35f), 0.5f);
        AddTone(d, 0.36f, 0.1f, Waveform.Sine, Shapes.Glide(1200f, 500f, 0.01f), Shapes.Decay(0.02f, 0.0008f), 0.6f);
        return d;
    }
}
