using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>
/// Picking up and dropping props, by what they are made of. A pick is a light tap on the material; a
/// drop is a full strike with one or two smaller bounces after it.
/// </summary>
internal static class MaterialSounds
{
    private static readonly Modes s_Glass = new([2150f, 3420f, 5080f, 6950f], [1f, 0.6f, 0.4f, 0.25f], [0.22f, 0.14f, 0.08f, 0.05f]);
    private static readonly Modes s_Metal = new([880f, 2340f, 4300f, 6120f], [1f, 0.7f, 0.45f, 0.3f], [0.45f, 0.3f, 0.18f, 0.11f]);
    private static readonly Modes s_Tin = new([1240f, 2960f, 4870f, 7300f], [1f, 0.8f, 0.5f, 0.3f], [0.22f, 0.16f, 0.1f, 0.07f]);
    private static readonly Modes s_Wood = new([330f, 860f, 1460f], [1f, 0.55f, 0.25f], [0.045f, 0.022f, 0.012f]);
    private static readonly Modes s_Plastic = new([610f, 1520f, 2640f], [1f, 0.5f, 0.3f], [0.03f, 0.018f, 0.01f]);
    private static readonly Modes s_Heel = new([520f, 1340f, 2900f], [1f, 0.45f, 0.2f], [0.03f, 0.014f, 0.008f]);
    private static readonly Modes s_Floor = new([240f, 610f, 1150f], [1f, 0.5f, 0.2f], [0.04f, 0.02f, 0.01f]);

    /// <summary>A light tap of a material: higher and shorter than its drop.</summary>
    private static float[] Tap(Modes body, float seconds, float pitch, float clickHz, int seed)
    {
        var d = New(seconds);
        AddStrike(d, 0, body, pitch, 0.45f, clickHz, 0.0015f, seed);
        return d;
    }

    /// <summary>A drop: the full strike, then bounces at the given times, each weaker.</summary>
    private static float[] Fall(Modes body, float seconds, float clickHz, int seed, params float[] bounces)
    {
        var d = New(seconds);
        AddStrike(d, 0, body, 1f, 1f, clickHz, 0.002f, seed);
        float strength = 0.45f;
        foreach (float at in bounces)
        {
            AddStrike(d, at, body, 1.02f, strength, clickHz, 0.0015f, seed + 7);
            strength *= 0.5f;
        }
        return d;
    }

    /// <summary>Anything: a soft, cheerful lift-off blip.</summary>
    public static float[] Pick()
    {
        var d = New(0.12f);
        AddTone(d, 0, 0.12f, Waveform.Sine, Shapes.Glide(480f, 900f, 0.03f), Shapes.Decay(0.035f, 0.004f));
        AddTick(d, 0, 2600f, 0.002f, 0.3f, 11);
        return d;
    }

    /// <summary>Anything: a dull knock on the floor with a small bounce.</summary>
    public static float[] Drop()
    {
        var d = New(0.26f);
        AddThud(d, 0, 190f, 90f, 0.035f, 0.8f);
        AddStrike(d, 0, s_Floor, 1f, 1f, 2200f, 0.002f, 12);
        AddStrike(d, 0.11f, s_Floor, 1.05f, 0.35f, 2200f, 0.0015f, 13);
        return d;
    }

    /// <summary>A hand closing on something: a soft skin pat.</summary>
    public static float[] PickHand()
    {
        var d = New(0.1f);
        AddNoise(d, 0, 0.1f, Shapes.Const(1100f), 0.7f, Shapes.Decay(0.012f, 0.001f), 1f, 21, NoiseBand.Low);
        AddThud(d, 0, 170f, 120f, 0.02f, 0.5f);
        return d;
    }

    public static float[] PickGlass() => Tap(s_Glass, 0.3f, 1.2f, 7000f, 41);

    public static float[] DropGlass() => Fall(s_Glass, 0.6f, 7000f, 51, 0.09f, 0.16f);

    /// <summary>Clothes landing: a soft flop of air and fabric.</summary>
    public static float[] DropClothes()
    {
        var d = New(0.26f);
        AddNoise(d, 0, 0.22f, Shapes.Glide(1400f, 600f, 0.06f), 0.7f,
            Shapes.Times(Shapes.Hump(0.22f), Shapes.Wobble(Shapes.Const(0.8f), 40f, 0.25f)), 1f, 61, pink: true);
        AddThud(d, 0.05f, 110f, 70f, 0.04f, 0.35f);
        return d;
    }

    public static float[] DrppMetal() => Fall(s_Metal, 0.75f, 6000f, 71, 0.13f, 0.22f);

    public static float[] PickWood() => Tap(s_Wood, 0.12f, 1.3f, 2500f, 81);

    public static float[] DropWood() => Fall(s_Wood, 0.32f, 2500f, 91, 0.1f, 0.17f);

    /// <summary>A thumb in soft clay: a short, low squish.</summary>
    public static float[] PickClay()
    {
        var d = New(0.13f);
        AddNoise(d, 0, 0.12f, Shapes.Glide(1100f, 600f, 0.04f), 2.5f, Shapes.Hump(0.12f), 1.2f, 141);
        AddThud(d, 0, 150f, 95f, 0.025f, 0.4f);
        return d;
    }

    /// <summary>A lump of clay landing: a dead thud, no ring.</summary>
    public static float[] DropClay()
    {
        var d = New(0.22f);
        AddThud(d, 0, 130f, 70f, 0.04f);
        AddNoise(d, 0, 0.12f, Shapes.Const(700f), 0.8f, Shapes.Decay(0.025f, 0.001f), 1.2f, 151, NoiseBand.Low);
        AddNoise(d, 0.01f, 0.15f, Shapes.Glide(900f, 350f, 0.05f), 3f, Shapes.Hump(0.15f), 0.6f, 152);
        return d;
    }

    public static float[] PickPlastic() => Tap(s_Plastic, 0.1f, 1.25f, 4500f, 161);

    public static float[] DropPlastic() => Fall(s_Plastic, 0.3f, 4500f, 171, 0.08f, 0.14f);

    public static float[] DropMetal2() => Fall(s_Tin, 0.5f, 6500f, 241, 0.1f);

    public static float[] PickMetal2() => Tap(s_Tin, 0.25f, 1.2f, 6500f, 251);

    /// <summary>A shoe landing: heel knock and sole slap, then a smaller second knock.</summary>
    public static float[] DropShoe()
    {
        var d = New(0.3f);
        AddThud(d, 0, 120f, 75f, 0.035f, 0.7f);
        AddNoise(d, 0, 0.06f, Shapes.Const(2500f), 0.7f, Shapes.Decay(0.01f, 0.0005f), 1f, 281, NoiseBand.Low);
        AddStrike(d, 0, s_Heel, 0.85f, 1f, 3000f, 0.0015f, 282, 0.6f);
        AddStrike(d, 0.12f, s_Heel, 0.9f, 0.4f, 3000f, 0.0015f, 283, 0.5f);
        return d;
    }

    /// <summary>A shoe lifted: one crisp heel tap.</summary>
    public static float[] PickShoe()
    {
        var d = New(0.1f);
        AddStrike(d, 0, s_Heel, 1.5f, 0.5f, 4000f, 0.001f, 291);
        AddNoise(d, 0, 0.03f, Shapes.Const(3000f), 1f, Shapes.Decay(0.004f, 0.0003f), 0.5f, 292);
        return d;
    }

    /// <summary>A roller skate dropped: the boot's clack, then its wheels rattling as they spin down.</summary>
    public static float[] DropSkate()
    {
        var d = New(0.45f);
        AddStrike(d, 0, s_Plastic, 0.8f, 1f, 4000f, 0.002f, 781);
        AddThud(d, 0, 160f, 100f, 0.03f, 0.5f);
        float at = 0.06f;
        for (int k = 0; k < 7; k++)
        {
            AddStrike(d, at, s_Plastic, 1.6f, 0.35f - 0.03f * k, 5000f, 0.001f, 782 + k, 0.6f);
            at += 0.035f + 0.008f * k;
        }
        AddNoise(d, 0.05f, 0.35f, Shapes.Const(900f), 2f, Shapes.Decay(0.12f, 0.01f), 0.3f, 790);
        return d;
    }
}
