namespace PretendPlaza.Platform.Audio.Synth;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// An oscillator by phase accumulation. Square and saw are smoothed at their jumps (polyBLEP),
/// so high notes do not buzz with aliasing.
/// </summary>
public struct Osc
{
    /// <summary>Phase in cycles, 0..1.</summary>
    public double Phase;
    public Waveform Shape;

    public Osc(Waveform shape, double phase = 0) { Shape = shape; Phase = phase; }

    /// <summary>The next sample at <paramref name="hz"/>, then moves the phase on.</summary>
    public float Next(float hz, int sampleRate = Synth.SampleRate)
    {
        double dt = hz / (double)sampleRate;
        float p = (float)Phase;
        float s = Shape switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f - Blep(p, (float)dt),
            _ => (p < 0.5f ? 1f : -1f) + Blep(p, (float)dt) - Blep((p + 0.5f) % 1f, (float)dt),
        };
        Phase += dt;
        if (Phase >= 1) Phase -= Math.Floor(Phase);
        return s;
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0;
    }
}
