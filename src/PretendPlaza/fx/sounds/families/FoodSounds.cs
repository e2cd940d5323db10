using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>Food and drink props: dough, ice cream, crisps, bottles and jars.</summary>
internal static class FoodSounds
{
    private static readonly Modes s_Bottle = new([640f, 1580f, 2760f, 4310f], [0.5f, 1f, 0.55f, 0.3f], [0.05f, 0.26f, 0.15f, 0.09f]);
    private static readonly Modes s_PlasticBottle = new([420f, 1130f, 2100f], [1f, 0.5f, 0.25f], [0.05f, 0.025f, 0.012f]);

    /// <summary>Dough slapped down: a wet splat that sinks in pitch over a dull thud.</summary>
    public static float[] DropDough()
    {
        var d = New(0.3f);
        AddNoise(d, 0, 0.28f, Shapes.Wobble(Shapes.Glide(950f, 250f, 0.06f), 60f, 0.2f), 3f, Shapes.Hump(0.28f), 1.4f, 511);
        AddThud(d, 0, 110f, 70f, 0.04f, 0.5f);
        return d;
    }

    /// <summary>Dough pulled up: a sticky squelch rising, letting go with a little pop.</summary>
    public static float[] PickDough()
    {
        var d = New(0.27f);
        AddNoise(d, 0, 0.22f, Shapes.Wobble(Shapes.Slide(300f, 1300f, 0.22f), 45f, 0.15f), 4f, Shapes.Hump(0.22f), 1.4f, 521);
        AddTone(d, 0.19f, 0.07f, Waveform.Sine, Shapes.Glide(600f, 1200f, 0.01f), Shapes.Decay(0.015f, 0.001f), 0.5f);
        return d;
    }

    /// <summary>A scoop of ice cream lifted: a soft, cold scrape with a crumb of wafer.</summary>
    public static float[] PickIceCream()
    {
        var d = New(0.18f);
        AddNoise(d, 0, 0.15f, Shapes.Glide(1600f, 800f, 0.05f), 2f, Shapes.Hump(0.15f), 1f, 661);
        AddCrackle(d, 0.02f, 0.08f, 8, 3000f, 0.5f, 662);
        return d;
    }

    /// <summary>Ice cream landing: a soft, heavy splat.</summary>
    public static float[] DropIceCream()
    {
        var d = New(0.25f);
        AddThud(d, 0, 140f, 80f, 0.035f, 0.6f);
        AddNoise(d, 0, 0.2f, Shapes.Glide(700f, 300f, 0.04f), 2f, Shapes.Hump(0.2f), 1.2f, 671);
        AddNoise(d, 0, 0.03f, Shapes.Const(2000f), 1f, Shapes.Decay(0.006f, 0.0005f), 0.5f, 672);
        return d;
    }

    /// <summary>A crisp packet picked up: a light crinkle.</summary>
    public static float[] ChipsPick()
    {
        var d = New(0.18f);
        AddCrackle(d, 0, 0.18f, 40, 2000f, 1f, 701);
        AddNoise(d, 0, 0.16f, Shapes.Const(4000f), 0.8f, Shapes.Hump(0.16f), 0.25f, 702);
        return d;
    }

    /// <summary>A crisp packet dropped: a louder crunch on a soft bag thump.</summary>
    public static float[] ChipsDrop()
    {
        var d = New(0.35f);
        AddCrackle(d, 0, 0.35f, 170, 1600f, 1f, 711, front: 2f);
        AddThud(d, 0, 150f, 90f, 0.03f, 0.4f);
        return d;
    }

    public static float[] PickBottle1()
    {
        var d = New(0.3f);
        AddStrike(d, 0, s_Bottle, 1.1f, 0.45f, 5000f, 0.0015f, 551);
        return d;
    }

    /// <summary>A plastic bottle lifted: a crinkle of its skin and a hollow tock.</summary>
    public static float[] PickBottle2()
    {
        var d = New(0.16f);
        AddCrackle(d, 0, 0.1f, 15, 1500f, 0.7f, 561);
        AddStrike(d, 0.01f, s_PlasticBottle, 1.2f, 0.5f, 3000f, 0.0015f, 562);
        return d;
    }

    public static float[] DropBottle1()
    {
        var d = New(0.55f);
        AddStrike(d, 0, s_Bottle, 1f, 1f, 5000f, 0.002f, 571);
        AddStrike(d, 0.1f, s_Bottle, 1.02f, 0.4f, 5000f, 0.0015f, 572);
        return d;
    }

    /// <summary>A plastic bottle dropped: a hollow bonk, a bounce and the drink sloshing inside.</summary>
    public static float[] DropBottle2()
    {
        var d = New(0.42f);
        AddStrike(d, 0, s_PlasticBottle, 0.75f, 1f, 3000f, 0.002f, 581);
        AddStrike(d, 0.11f, s_PlasticBottle, 0.8f, 0.4f, 3000f, 0.0015f, 582);
        AddNoise(d, 0.05f, 0.25f, Shapes.Wobble(Shapes.Const(600f), 9f, 0.3f), 1.5f, Shapes.Hump(0.25f), 0.6f, 583);
        return d;
    }

    /// <summary>A full glass bottle set down: a deeper clonk and a glug of what is inside.</summary>
    public static float[] DropBottle3()
    {
        var d = New(0.5f);
        AddStrike(d, 0, s_Bottle, 0.85f, 1f, 4000f, 0.002f, 591);
        AddBubble(d, 0.08f, 330f, 0.05f, 0.35f);
        AddBubble(d, 0.17f, 420f, 0.045f, 0.3f);
        AddBubble(d, 0.26f, 380f, 0.04f, 0.2f);
        return d;
    }

    /// <summary>A jar lid: a gritty twist, then the seal lets go with a pop.</summary>
    public static float[] JarOpen()
    {
        var d = New(0.45f);
        AddNoise(d, 0, 0.26f, Shapes.Const(2500f), 3f,
            Shapes.Times(Shapes.Hump(0.26f), t => 0.5f + 0.5f * MathF.Sin(MathF.Tau * 38f * t)), 1f, 501);
        AddTone(d, 0.28f, 0.08f, Waveform.Sine, Shapes.Glide(1300f, 420f, 0.01f), Shapes.Decay(0.02f, 0.0005f), 0.9f);
        AddNoise(d, 0.28f, 0.03f, Shapes.Const(1500f), 2f, Shapes.Decay(0.004f, 0.0003f), 0.8f, 502);
        return d;
    }
}
