namespace PretendPlaza.Platform.Audio;

/// <summary>
/// Leaves quiet samples alone and bends loud ones smoothly towards ±1, so a pile of
/// overlapping props gets louder without ever clipping.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Below this level samples pass unchanged.</summary>
    public const float Knee = 0.6f;

    public static float Apply(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float over = (a - Knee) / (1 - Knee);
        float y = Knee + (1 - Knee) * MathF.Tanh(over);
        return x < 0 ? -y : y;
    }

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i]);
    }
}
