using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// Reusable pieces every recipe is built from. Each part adds itself into a buffer at a start time
/// (seconds), so a recipe is a short score of parts. Mono at <see cref="Rate"/>; seeded noise only.
/// </summary>
internal static partial class SoundParts
{
    public const int Rate = Synth.SampleRate;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] New(float seconds) => Synth.Buffer(seconds);

    /// <summary>The sample where <paramref name="seconds"/> begins.</summary>
    public static int At(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * Rate);

    public static float Time(int sample) => sample / (float)Rate;

    /// <summary>How many samples a part of <paramref name="seconds"/> from <paramref name="start"/> may write into <paramref name="d"/>.</summary>
    private static int Span(float[] d, int start, float seconds) => Math.Max(0, Math.Min(d.Length - start, Synth.SamplesFor(seconds)));

    /// <summary>Adds a rendered piece at <paramref name="start"/>; with <paramref name="wrap"/> its tail runs on from the buffer's start (loops).</summary>
    public static void Add(float[] d, float[] piece, float start, float gain = 1f, bool wrap = false)
        => Synth.AddInto(d, piece, At(start), gain, wrap);

    /// <summary>Rolls off everything above <paramref name="hz"/> (gently, 6 dB per octave).</summary>
    public static void LowPass(float[] d, float hz)
    {
        var lp = new LowPass(hz);
        for (int i = 0; i < d.Length; i++) d[i] = lp.Process(d[i]);
    }

    /// <summary>Rolls off everything below <paramref name="hz"/>.</summary>
    public static void HighPass(float[] d, float hz)
    {
        var hp = new HighPass(hz);
        for (int i = 0; i < d.Length; i++) d[i] = hp.Process(d[i]);
    }
}
