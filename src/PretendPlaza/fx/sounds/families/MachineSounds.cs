using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>
/// The store's machines: coffee, juice, drinks, sweets, gifts, washing, food swapping and recycling.
/// Running sounds last as long as the machine runs (about two seconds) and end softly.
/// </summary>
internal static class MachineSounds
{
    private static readonly Modes s_Can = new([1240f, 2960f, 4870f], [1f, 0.7f, 0.4f], [0.12f, 0.08f, 0.05f]);
    private static readonly Modes s_Sweet = new([1900f, 4300f], [1f, 0.5f], [0.02f, 0.012f]);
    private static readonly Modes s_Lid = new([390f, 980f, 1900f], [1f, 0.5f, 0.25f], [0.04f, 0.02f, 0.01f]);
    private static readonly Modes s_Box = new([210f, 540f, 1100f], [1f, 0.45f, 0.2f], [0.05f, 0.025f, 0.012f]);
    private static readonly float[] s_Motor = [1f, 0.6f, 0.4f, 0.25f, 0.15f, 0.1f];

    /// <summary>The coffee machine brewing: the grinder buzzing, then steam and the coffee gurgling in.</summary>
    public static float[] CoffeMashine()
    {
        var d = New(2f);
        AddHarmonics(d, 0, 0.9f, Shapes.Wobble(Shapes.Const(110f), 5f, 0.04f), s_Motor, Shapes.Gate(0.04f, 0.76f, 0.1f), 0.5f);
        AddNoise(d, 0, 0.9f, Shapes.Const(1800f), 1.5f,
            Shapes.Times(Shapes.Gate(0.04f, 0.76f, 0.1f), t => 0.6f + 0.4f * MathF.Sin(MathF.Tau * 30f * t)), 0.5f, 131);
        AddNoise(d, 0.85f, 1.15f, Shapes.Const(2800f), 1.2f, Shapes.Gate(0.1f, 0.8f, 0.25f), 0.15f, 132, pink: true);
        AddBubbles(d, 0.9f, 1f, 26, 300f, 900f, 0.6f, 133);
        return d;
    }

    /// <summary>The coffee machine's button: a press, then its pump starting up.</summary>
    public static float[] CoffeMashine2()
    {
        var d = New(0.7f);
        AddTick(d, 0, 2200f, 0.002f, 0.8f, 771);
        AddThud(d, 0, 300f, 200f, 0.01f, 0.3f);
        AddHarmonics(d, 0.08f, 0.6f, Shapes.Slide(80f, 150f, 0.3f), s_Motor, Shapes.Gate(0.1f, 0.35f, 0.15f), 0.5f);
        return d;
    }

    /// <summary>The cup is full: one warm "ding".</summary>
    public static float[] CoffeMashine3()
    {
        var d = New(0.8f);
        AddChime(d, 0, Synth.NoteHz(84), 0.8f, 3.5f, 2f);
        return d;
    }

    /// <summary>The juicer running: a motor with a wet squelch of fruit.</summary>
    public static float[] JuiceMashine()
    {
        var d = New(1.9f);
        var env = Shapes.Gate(0.05f, 1.65f, 0.2f);
        AddHarmonics(d, 0, 1.9f, Shapes.Wobble(Shapes.Const(190f), 3f, 0.05f), s_Motor, env, 0.35f);
        AddNoise(d, 0, 1.9f, t => 800f + 300f * MathF.Sin(MathF.Tau * 2.5f * t), 2.5f,
            Shapes.Times(env, t => 0.5f + 0.5f * MathF.Abs(MathF.Sin(MathF.Tau * 1.7f * t))), 0.6f, 201);
        return d;
    }

    /// <summary>The drinks machine: a button blip, then a can rolling down and knocking into the tray.</summary>
    public static float[] DrinkMashine()
    {
        var d = New(0.8f);
        AddTone(d, 0, 0.08f, Waveform.Triangle, Shapes.Glide(1000f, 1500f, 0.015f), Shapes.Gate(0.003f, 0.05f, 0.02f), 0.5f);
        AddNoise(d, 0.12f, 0.15f, Shapes.Const(900f), 2f, Shapes.Hump(0.15f), 0.4f, 721);
        AddStrike(d, 0.25f, s_Can, 0.9f, 1f, 5000f, 0.002f, 722);
        AddStrike(d, 0.4f, s_Can, 0.95f, 0.5f, 5000f, 0.0015f, 723);
        return d;
    }

    /// <summary>The sweets machine: the crank ratchets round, then the sweets rattle into the tray.</summary>
    public static float[] NuttsMachine()
    {
        var d = New(1f);
        for (int k = 0; k < 9; k++) AddTick(d, k * 0.045f, 2000f + 80f * k, 0.0015f, 0.6f, 471 + k);
        var n = new Noise(480);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.42f + 0.45f * n.Value() * n.Value();
            AddStrike(d, at, s_Sweet, n.Range(0.8f, 1.3f), n.Range(0.3f, 0.8f), 6000f, 0.001f, 481 + k, 0.7f);
        }
        return d;
    }

    /// <summary>The gift machine takes something in: its motor winds up while paper crinkles.</summary>
    public static float[] GiftMashine1()
    {
        var d = New(0.9f);
        var env = Shapes.Gate(0.05f, 0.7f, 0.15f);
        AddHarmonics(d, 0, 0.9f, Shapes.Slide(90f, 220f, 0.8f), s_Motor, env, 0.5f);
        AddCrackle(d, 0.3f, 0.5f, 35, 2500f, 0.5f, 601);
        return d;
    }

    /// <summary>A wrapped gift comes out: the box lands, and a bell says it is ready.</summary>
    public static float[] GiftMashine2()
    {
        var d = New(0.75f);
        AddThud(d, 0, 160f, 90f, 0.03f, 0.6f);
        AddStrike(d, 0, s_Box, 1f, 1f, 2000f, 0.002f, 611, 0.7f);
        AddChime(d, 0.08f, Synth.NoteHz(91), 0.65f, 3.5f, 1.5f, 0.6f);
        return d;
    }

    /// <summary>The washing machine starts: two beeps, water rushing in, the drum beginning to turn.</summary>
    public static float[] ClothesMashine1()
    {
        var d = New(1.6f);
        AddTone(d, 0, 0.09f, Waveform.Square, Shapes.Const(1320f), Shapes.Gate(0.003f, 0.07f, 0.015f), 0.35f);
        AddTone(d, 0.14f, 0.09f, Waveform.Square, Shapes.Const(1760f), Shapes.Gate(0.003f, 0.07f, 0.015f), 0.35f);
        var env = Shapes.Gate(0.3f, 0.8f, 0.3f);
        var churn = New(1.35f);
        AddNoise(churn, 0, 1.35f, t => 700f + 250f * MathF.Sin(MathF.Tau * 1.3f * t), 1.2f, env, 1f, 681, pink: true);
        LowPass(churn, 2500f);
        Add(d, churn, 0.25f, 0.8f);
        AddHarmonics(d, 0.25f, 1.35f, Shapes.Slide(90f, 150f, 1.2f), s_Motor, env, 0.3f);
        return d;
    }

    /// <summary>The wash is done: a little three-note tune.</summary>
    public static float[] ClothesMashine2()
    {
        var d = New(0.75f);
        float[] notes = [79f, 76f, 84f];
        for (int k = 0; k < notes.Length; k++)
            AddTone(d, k * 0.16f, k == 2 ? 0.4f : 0.15f, Waveform.Triangle, Shapes.Const(Synth.NoteHz(notes[k])),
                Shapes.Gate(0.005f, k == 2 ? 0.2f : 0.1f, k == 2 ? 0.18f : 0.04f), 0.6f);
        return d;
    }

    /// <summary>The food swapper: a magic warble climbing up, then a sparkle.</summary>
    public static float[] FoodExchanger()
    {
        var d = New(0.9f);
        AddTone(d, 0, 0.55f, Waveform.Triangle, Shapes.Wobble(Shapes.Slide(300f, 1200f, 0.5f), 12f, 0.06f), Shapes.Gate(0.03f, 0.4f, 0.12f), 0.6f);
        AddChime(d, 0.45f, Synth.NoteHz(91), 0.4f, 2f, 1.2f, 0.35f);
        AddChime(d, 0.52f, Synth.NoteHz(96), 0.38f, 2f, 1.2f, 0.3f);
        return d;
    }

    /// <summary>The recycling bin swallows: the lid flaps, a gulp sinks down, a thunk at the bottom.</summary>
    public static float[] RecycleBin()
    {
        var d = New(0.5f);
        AddStrike(d, 0, s_Lid, 0.9f, 0.8f, 3000f, 0.0015f, 481);
        AddTone(d, 0.06f, 0.22f, Waveform.Sine, Shapes.Glide(520f, 150f, 0.08f), Shapes.Hump(0.22f), 0.6f);
        AddThud(d, 0.3f, 140f, 80f, 0.03f, 0.6f);
        AddStrike(d, 0.3f, s_Lid, 0.6f, 0.5f, 2000f, 0.0015f, 482, 0.5f);
        return d;
    }
}
