using PretendPlaza.Platform;
using static PretendPlaza.Fx.SoundParts;

namespace PretendPlaza.Fx;

/// <summary>The building: light switches, spotlights, the disco ball, doors and the elevator.</summary>
internal static class RoomSounds
{
    private static readonly Modes s_Door = new([140f, 390f, 820f], [1f, 0.5f, 0.25f], [0.08f, 0.04f, 0.02f]);
    private static readonly float[] s_Mains = [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.18f, 0.12f, 0.08f];

    /// <summary>A switch flicked up: a bright click-clack.</summary>
    public static float[] LightOn()
    {
        var d = New(0.1f);
        AddTick(d, 0, 3500f, 0.0015f, 1f, 181);
        Synth.AddModes(d, 0, [1800f], [0.3f], [0.008f]);
        AddTick(d, 0.025f, 2800f, 0.001f, 0.5f, 182);
        return d;
    }

    /// <summary>A switch flicked down: a duller single click.</summary>
    public static float[] LightOff()
    {
        var d = New(0.09f);
        AddTick(d, 0, 2200f, 0.002f, 1f, 191);
        Synth.AddModes(d, 0, [1150f], [0.35f], [0.01f]);
        return d;
    }

    /// <summary>A spotlight's heavy switch, then the lamp buzzing up to full.</summary>
    public static float[] Light2On()
    {
        var d = New(0.5f);
        AddThud(d, 0, 150f, 95f, 0.025f, 0.6f);
        AddTick(d, 0, 1500f, 0.003f, 0.8f, 791);
        AddHarmonics(d, 0.06f, 0.44f, Shapes.Slide(90f, 120f, 0.15f), s_Mains, Shapes.Gate(0.12f, 0.17f, 0.15f), 0.35f);
        return d;
    }

    /// <summary>The spotlight's switch, then the lamp powering down.</summary>
    public static float[] Light2Off()
    {
        var d = New(0.5f);
        AddThud(d, 0, 140f, 90f, 0.025f, 0.6f);
        AddTick(d, 0, 1300f, 0.003f, 0.8f, 801);
        AddHarmonics(d, 0.02f, 0.48f, Shapes.Slide(120f, 40f, 0.4f), s_Mains, Shapes.Decay(0.12f, 0.005f), 0.4f);
        return d;
    }

    /// <summary>The disco ball switched on: a rising synth swoop and a sparkle.</summary>
    public static float[] DiscoOn()
    {
        var d = New(0.6f);
        AddTone(d, 0, 0.35f, Waveform.Saw, Shapes.Slide(200f, 800f, 0.3f), Shapes.Gate(0.02f, 0.25f, 0.08f), 0.5f);
        LowPass(d, 3000f);
        AddChime(d, 0.25f, Synth.NoteHz(88), 0.35f, 2f, 1.2f, 0.35f);
        AddChime(d, 0.31f, Synth.NoteHz(95), 0.29f, 2f, 1.2f, 0.3f);
        return d;
    }

    /// <summary>The disco ball switched off: the swoop falling away.</summary>
    public static float[] DiscoOff()
    {
        var d = New(0.4f);
        AddTone(d, 0, 0.4f, Waveform.Saw, Shapes.Slide(700f, 150f, 0.35f), Shapes.Gate(0.01f, 0.22f, 0.16f), 0.5f);
        LowPass(d, 2500f);
        return d;
    }

    /// <summary>A door swinging open: the latch lets go and the hinge creaks.</summary>
    public static float[] Doors1()
    {
        var d = New(0.6f);
        AddTick(d, 0, 2500f, 0.002f, 0.4f, 331);
        Synth.AddModes(d, 0, [900f], [0.3f], [0.01f]);
        AddCreak(d, 0.05f, 0.5f, 50f, 120f, 1f, 3f, 332);
        return d;
    }

    /// <summary>A door swinging shut: a rush of air, the bump and the latch catching.</summary>
    public static float[] Doors2()
    {
        var d = New(0.45f);
        AddNoise(d, 0, 0.16f, Shapes.Slide(300f, 600f, 0.16f), 1f, Shapes.Hump(0.16f), 0.4f, 341, pink: true);
        AddLatchShut(d, 0.15f, s_Door, 95f, 0.04f, 1f, 0.8f, 2800f, 342);
        return d;
    }

    /// <summary>
    /// The elevator: a two-note bell as the doors close, the car humming between floors, and a
    /// single bell on arrival, timed to the doors' wait and the one-second ride.
    /// </summary>
    public static float[] Elevator()
    {
        var d = New(2.6f);
        AddChime(d, 0, Synth.NoteHz(79), 0.9f, 1.4f, 1.5f, 0.8f);
        AddChime(d, 0.25f, Synth.NoteHz(84), 1f, 1.4f, 1.5f, 0.8f);
        var ride = Shapes.Gate(0.3f, 0.8f, 0.3f);
        AddHarmonics(d, 0.6f, 1.4f, Shapes.Wobble(Shapes.Const(110f), 0.8f, 0.03f), [0.6f, 1f, 0.5f, 0.3f, 0.2f], ride, 0.3f);
        AddNoise(d, 0.6f, 1.4f, Shapes.Const(600f), 0.8f, ride, 0.5f, 31, pink: true);
        AddChime(d, 1.85f, Synth.NoteHz(84), 0.75f, 1.4f, 1.5f, 0.8f);
        return d;
    }

    /// <summary>The camera flash: the charge whining up, the shutter and the flash.</summary>
    public static float[] PhotoBlitz()
    {
        var d = New(0.5f);
        AddTone(d, 0, 0.32f, Waveform.Sine, Shapes.Slide(1800f, 6000f, 0.32f), Shapes.Gate(0.05f, 0.25f, 0.02f), 0.2f);
        AddTick(d, 0.32f, 3000f, 0.003f, 1f, 351);
        AddTick(d, 0.36f, 1800f, 0.004f, 0.8f, 352);
        AddNoise(d, 0.32f, 0.15f, Shapes.Const(5000f), 0.7f, Shapes.Decay(0.03f, 0.001f), 0.3f, 353, NoiseBand.High);
        return d;
    }

    /// <summary>The photo backdrop rolling up: a ratchet zip and a clack at the top.</summary>
    public static float[] PhotoBackgroundChange()
    {
        var d = New(0.55f);
        float at = 0;
        for (int k = 0; at < 0.4f; k++)
        {
            AddTick(d, at, 1700f, 0.0015f, 0.5f, 461 + k);
            at += 0.035f - 0.0012f * k;
        }
        AddNoise(d, 0, 0.42f, Shapes.Slide(600f, 1800f, 0.42f), 1f, Shapes.Hump(0.42f), 0.5f, 490, pink: true);
        AddStrike(d, 0.42f, s_Door, 2.5f, 0.7f, 3000f, 0.0015f, 491, 0.8f);
        return d;
    }
}
