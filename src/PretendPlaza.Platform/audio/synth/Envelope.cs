namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>Attack, decay, sustain level and release; times in seconds.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Plucked or struck: fast attack, decays to silence, no hold.</summary>
    public static Adsr Percussive(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Level at time <paramref name="t"/> of a note held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        float r = t - gate;
        if (Release <= 0 || r >= Release) return 0;
        return Held(gate) * (1f - r / Release);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }

    /// <summary>Seconds until silence for a note held <paramref name="gate"/> seconds.</summary>
    public float Duration(float gate) => gate + Release;
}

/// <summary>Envelope shapes used by single sounds.</summary>
public static class Env
{
    /// <summary>Exponential fall: 1 at t = 0, 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall.</summary>
    public static float AttackDecay(float t, float attack, float tau)
        => t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>A smooth hump from 0 up to 1 and back over <paramref name="length"/> seconds.</summary>
    public static float Hump(float t, float length)
        => t <= 0 || t >= length ? 0 : 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / length);
}
