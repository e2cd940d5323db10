using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// Envelopes (level over time) and pitch curves (Hz over time) for the sound parts, as functions of
/// the seconds since a part began. They are built once per clip at load, never during play.
/// </summary>
internal static class Shapes
{
    /// <summary>Struck or plucked: a short linear rise, then an exponential fall (1/e after <paramref name="tau"/>).</summary>
    public static Func<float, float> Decay(float tau, float attack = 0.002f) => t => Env.AttackDecay(t, attack, tau);

    /// <summary>A smooth rise and fall over <paramref name="length"/> seconds.</summary>
    public static Func<float, float> Hump(float length) => t => Env.Hump(t, length);

    /// <summary>Rises over <paramref name="attack"/>, holds for <paramref name="hold"/>, then eases out over <paramref name="release"/>.</summary>
    public static Func<float, float> Gate(float attack, float hold, float release) => t =>
    {
        if (t <= 0) return 0;
        if (t < attack) return t / attack;
        t -= attack;
        if (t < hold) return 1;
        t -= hold;
        return t >= release ? 0 : 0.5f + 0.5f * MathF.Cos(MathF.PI * t / release);
    };

    public static Func<float, float> Const(float value) => _ => value;

    /// <summary>Starts at <paramref name="from"/> and settles exponentially on <paramref name="to"/>.</summary>
    public static Func<float, float> Glide(float from, float to, float tau) => t => to + (from - to) * MathF.Exp(-t / tau);

    /// <summary>An even musical slide (constant semitones per second) from one pitch to another over <paramref name="length"/>.</summary>
    public static Func<float, float> Slide(float from, float to, float length)
        => t => from * MathF.Pow(to / from, Math.Clamp(t / length, 0f, 1f));

    /// <summary>Wobbles a curve by ±<paramref name="depth"/> (a fraction) at <paramref name="rate"/> Hz.</summary>
    public static Func<float, float> Wobble(Func<float, float> curve, float rate, float depth)
        => t => curve(t) * (1f + depth * MathF.Sin(MathF.Tau * rate * t));

    /// <summary>The product of two envelopes (a shape times a tremolo, say).</summary>
    public static Func<float, float> Times(Func<float, float> a, Func<float, float> b) => t => a(t) * b(t);
}
