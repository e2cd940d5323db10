using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>Toys and fun: balls, the hoop, trampolines, the bouncer, the prize wheel, sparkles and gifts.</summary>
internal static class PlaySounds
{
    private static readonly Modes s_Flapper = new([2200f, 5100f], [1f, 0.4f], [0.012f, 0.006f]);

    /// <summary>A rubber ball: a hollow "bonk" whose pitch drops as it squashes.</summary>
    private static float[] Bounce(float seconds, Waveform shape, float hz, float tau, float slap, int seed)
    {
        var d = New(seconds);
        AddTone(d, 0, seconds, shape, Shapes.Glide(hz * 1.3f, hz * 0.8f, 0.015f), Shapes.Decay(tau, 0.001f));
        AddNoise(d, 0, 0.04f, Shapes.Const(1500f), 0.7f, Shapes.Decay(0.006f, 0.0005f), slap, seed, NoiseBand.Low);
        return d;
    }

    public static float[] Ball1() => Bounce(0.18f, Waveform.Sine, 260f, 0.035f, 0.5f, 361);

    /// <summary>A small, hard bouncy ball: high and bright.</summary>
    public static float[] Ball2() => Bounce(0.14f, Waveform.Triangle, 520f, 0.025f, 0.4f, 371);

    /// <summary>A beach ball: low and hollow, with a puff of air.</summary>
    public static float[] Ball3()
    {
        var d = Bounce(0.24f, Waveform.Sine, 150f, 0.05f, 0.3f, 381);
        AddNoise(d, 0, 0.09f, Shapes.Const(800f), 1f, Shapes.Hump(0.09f), 0.5f, 382, pink: true);
        return d;
    }

    /// <summary>A basketball: a firm thump with the ring of its skin.</summary>
    public static float[] Ball4()
    {
        var d = New(0.35f);
        AddThud(d, 0, 120f, 80f, 0.04f, 0.8f);
        Synth.AddModes(d, 0, [265f, 690f], [0.6f, 0.3f], [0.12f, 0.05f]);
        AddNoise(d, 0, 0.05f, Shapes.Const(2500f), 0.8f, Shapes.Decay(0.008f, 0.0005f), 0.7f, 391, NoiseBand.Low);
        return d;
    }

    /// <summary>A ball dropping through the hoop: the net's swish and a tiny happy ring.</summary>
    public static float[] BallIn()
    {
        var d = New(0.5f);
        AddNoise(d, 0, 0.3f, Shapes.Glide(2600f, 1200f, 0.1f), 1f, Shapes.Hump(0.3f), 1f, 631);
        AddChime(d, 0.2f, Synth.NoteHz(96), 0.3f, 2f, 1f, 0.2f);
        return d;
    }

    /// <summary>The trampoline: a "boing" bending up with a springy wobble.</summary>
    public static float[] Trampoline()
    {
        var d = New(0.5f);
        AddTone(d, 0, 0.5f, Waveform.Triangle, Shapes.Wobble(Shapes.Glide(150f, 300f, 0.07f), 12f, 0.12f), Shapes.Decay(0.14f, 0.003f));
        return d;
    }

    /// <summary>The other trampoline jump: lower, a faster wobble and the springs twanging.</summary>
    public static float[] Trampoline2()
    {
        var d = New(0.6f);
        AddTone(d, 0, 0.6f, Waveform.Sine, Shapes.Wobble(Shapes.Glide(110f, 260f, 0.09f), 18f, 0.15f), Shapes.Decay(0.16f, 0.003f));
        AddPluck(d, 0.01f, 220f, 0.5f, 0.3f, 811, 0.4f);
        return d;
    }

    /// <summary>
    /// The bouncer's loop: two springy bounces each cycle, each a creak of the springs and a soft boing.
    /// The tails run over the seam into the start, so it loops without a gap.
    /// </summary>
    public static float[] JumperLoop()
    {
        const float length = 0.9f;
        var d = New(length);
        for (int k = 0; k < 2; k++)
        {
            var bounce = New(0.44f);
            AddTone(bounce, 0, 0.44f, Waveform.Sine, Shapes.Glide(170f, 260f, 0.05f), Shapes.Decay(0.07f, 0.004f), 0.9f);
            AddNoise(bounce, 0, 0.12f, Shapes.Const(1800f + 300f * k), 8f, Shapes.Hump(0.12f), 0.6f, 491 + k);
            Add(d, bounce, k * length / 2f, 1f, wrap: true);
        }
        return d;
    }

    /// <summary>The prize wheel: its flapper ticking, slower and slower until it stops.</summary>
    public static float[] CircleSpin()
    {
        var d = New(1.5f);
        float at = 0, gap = 0.04f;
        for (int k = 0; at < 1.35f; k++)
        {
            AddStrike(d, at, s_Flapper, 1f, 0.7f, 4000f, 0.001f, 401 + k);
            at += gap;
            gap *= 1.07f;
        }
        return d;
    }

    /// <summary>A sparkle: a quick run of glassy chimes going up.</summary>
    public static float[] Bling()
    {
        var d = New(0.75f);
        float[] notes = [84f, 88f, 91f, 96f];
        for (int k = 0; k < notes.Length; k++) AddChime(d, k * 0.07f, Synth.NoteHz(notes[k]), 0.5f, 2f, 1.2f, 0.6f);
        return d;
    }

    /// <summary>A gift box springs open: a pop, confetti and a sparkle.</summary>
    public static float[] GiftBoxPopUp()
    {
        var d = New(0.6f);
        AddTone(d, 0, 0.1f, Waveform.Sine, Shapes.Glide(1400f, 420f, 0.01f), Shapes.Decay(0.025f, 0.0008f));
        AddNoise(d, 0, 0.03f, Shapes.Const(1500f), 2f, Shapes.Decay(0.004f, 0.0003f), 0.8f, 841);
        AddCrackle(d, 0.05f, 0.4f, 40, 5000f, 0.35f, 842);
        AddChime(d, 0.08f, Synth.NoteHz(91), 0.45f, 2f, 1f, 0.3f);
        AddChime(d, 0.15f, Synth.NoteHz(98), 0.4f, 2f, 1f, 0.25f);
        return d;
    }
}
