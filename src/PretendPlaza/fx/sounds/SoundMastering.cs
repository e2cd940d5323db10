using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// Brings every rendered effect to the same level: loudness (see <see cref="SoundLoudness"/>) at
/// <see cref="TargetDb"/>, peaks never above <see cref="CeilingDb"/>. A sound whose bursts are too sharp
/// to reach the target within the ceiling may push up to <see cref="MaxDriveDb"/> into a soft knee, which
/// rounds its peaks off; past that it stays quieter rather than distort.
/// </summary>
internal static class SoundMastering
{
    public const float CeilingDb = -3f;
    public const float TargetDb = -15f;
    public const float MaxDriveDb = 4f;
    private const float KneeFraction = 0.6f;

    public static readonly float Ceiling = SoundLoudness.FromDb(CeilingDb);

    /// <summary>A one-shot: DC removed, levelled, limited, with click-free edges.</summary>
    public static AudioClip Finish(string name, float[] data)
    {
        Synth.RemoveDc(data);
        Level(data);
        Synth.Fade(data, 0.0005f, 0.004f);
        return new AudioClip(name, data, Synth.SampleRate);
    }

    /// <summary>A seamless loop: the end runs into the start, so no fades and no filter state across the seam.</summary>
    public static AudioClip FinishLoop(string name, float[] data)
    {
        double mean = 0;
        foreach (float s in data) mean += s;
        mean /= Math.Max(1, data.Length);
        for (int i = 0; i < data.Length; i++) data[i] -= (float)mean;
        Level(data);
        return new AudioClip(name, data, Synth.SampleRate);
    }

    private static void Level(float[] data)
    {
        float peak = SoundLoudness.Peak(data);
        float loud = SoundLoudness.Loudness(data);
        if (peak < 1e-9f || loud < 1e-9f) return;
        float gain = MathF.Min(SoundLoudness.FromDb(TargetDb) / loud, SoundLoudness.FromDb(MaxDriveDb) * Ceiling / peak);
        for (int i = 0; i < data.Length; i++) data[i] = Knee(data[i] * gain);
    }

    /// <summary>Straight up to the knee, then bends smoothly towards the ceiling without reaching it.</summary>
    internal static float Knee(float x)
    {
        float knee = Ceiling * KneeFraction;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = Ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
    }
}
