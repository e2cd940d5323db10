using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>The till, the scanner, the conveyor and the cash machine.</summary>
internal static class ShopSounds
{
    private static readonly Modes s_Drawer = new([180f, 470f, 980f], [1f, 0.5f, 0.25f], [0.05f, 0.025f, 0.012f]);
    private static readonly Modes s_Coin = new([2600f, 4100f, 6900f], [1f, 0.6f, 0.35f], [0.12f, 0.08f, 0.05f]);

    /// <summary>The drawer springs open: a bright "ching", the slide and the stop.</summary>
    public static float[] CashOpen()
    {
        var d = New(0.7f);
        AddChime(d, 0, 2090f, 0.6f, 3.5f, 1.2f, 0.6f);
        AddChime(d, 0.01f, 2637f, 0.5f, 3.5f, 1f, 0.35f);
        AddNoise(d, 0.05f, 0.2f, Shapes.Const(600f), 1f, Shapes.Gate(0.02f, 0.13f, 0.05f), 0.5f, 101);
        AddStrike(d, 0.22f, s_Drawer, 1f, 1f, 1800f, 0.002f, 102, 0.8f);
        return d;
    }

    /// <summary>The drawer pushed shut: a slide, then a solid clunk and the latch.</summary>
    public static float[] CashClose()
    {
        var d = New(0.4f);
        AddNoise(d, 0, 0.16f, Shapes.Slide(450f, 800f, 0.16f), 1f, Shapes.Gate(0.01f, 0.12f, 0.03f), 0.5f, 111);
        AddLatchShut(d, 0.15f, s_Drawer, 110f, 0.035f, 0.85f, 0.7f, 3200f, 112);
        return d;
    }

    /// <summary>A note tucked into the till: a paper swish and two coins chinking.</summary>
    public static float[] AddMoneyToCash()
    {
        var d = New(0.4f);
        AddNoise(d, 0, 0.12f, Shapes.Slide(2000f, 3600f, 0.12f), 0.8f, Shapes.Hump(0.12f), 0.8f, 121);
        AddStrike(d, 0.1f, s_Coin, 1f, 0.8f, 8000f, 0.001f, 122);
        AddStrike(d, 0.17f, s_Coin, 1.12f, 0.5f, 8000f, 0.001f, 123);
        return d;
    }

    /// <summary>The scanner's beep.</summary>
    public static float[] CashBeep()
    {
        var d = New(0.15f);
        AddTone(d, 0, 0.15f, Waveform.Square, Shapes.Const(1975f), Shapes.Gate(0.003f, 0.11f, 0.02f));
        LowPass(d, 5000f);
        return d;
    }

    /// <summary>
    /// The conveyor rolling: a low rumble with the rollers ticking past. It restarts when it ends
    /// while goods are still moving, so it is even from start to end.
    /// </summary>
    public static float[] CashSlide()
    {
        const float length = 1.6f;
        var d = New(length);
        var env = Shapes.Gate(0.05f, 1.45f, 0.1f);
        AddNoise(d, 0, length, Shapes.Const(500f), 0.8f, env, 0.7f, 641, pink: true);
        AddHarmonics(d, 0, length, Shapes.Wobble(Shapes.Const(105f), 10.5f, 0.02f), [0.5f, 0.4f, 0.3f, 0.2f, 0.1f], env, 0.3f);
        for (int k = 0; k < 16; k++) AddTick(d, 0.05f + k * 0.095f, 1200f, 0.002f, 1f, 642 + k);
        return d;
    }

    /// <summary>The cash machine: two key beeps, the dispenser whirring, the note sliding out.</summary>
    public static float[] Atm()
    {
        var d = New(1f);
        AddTone(d, 0, 0.07f, Waveform.Square, Shapes.Const(1200f), Shapes.Gate(0.003f, 0.05f, 0.015f), 0.35f);
        AddTone(d, 0.12f, 0.07f, Waveform.Square, Shapes.Const(1200f), Shapes.Gate(0.003f, 0.05f, 0.015f), 0.35f);
        AddHarmonics(d, 0.3f, 0.5f, Shapes.Wobble(Shapes.Const(140f), 7f, 0.03f), [1f, 0.6f, 0.4f, 0.25f, 0.15f], Shapes.Gate(0.03f, 0.42f, 0.05f), 0.5f);
        AddNoise(d, 0.3f, 0.5f, Shapes.Const(1800f), 3f, Shapes.Gate(0.03f, 0.42f, 0.05f), 0.25f, 271);
        AddNoise(d, 0.75f, 0.2f, Shapes.Slide(1500f, 3500f, 0.2f), 0.8f, Shapes.Hump(0.2f), 0.6f, 272);
        return d;
    }
}
