namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>One-pole low pass: gentle 6 dB per octave roll-off above the cutoff.</summary>
public struct LowPass
{
    private float m_A, m_Y;

    public LowPass(float cutoffHz, int sampleRate = Synth.SampleRate) { m_A = 0; m_Y = 0; SetCutoff(cutoffHz, sampleRate); }

    public void SetCutoff(float hz, int sampleRate = Synth.SampleRate)
        => m_A = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate);

    public float Process(float x) => m_Y += m_A * (x - m_Y);
}

/// <summary>One-pole high pass (the input minus its low pass).</summary>
public struct HighPass
{
    private LowPass m_Low;

    public HighPass(float cutoffHz, int sampleRate = Synth.SampleRate) => m_Low = new LowPass(cutoffHz, sampleRate);

    public void SetCutoff(float hz, int sampleRate = Synth.SampleRate) => m_Low.SetCutoff(hz, sampleRate);

    public float Process(float x) => x - m_Low.Process(x);
}

/// <summary>
/// Resonant state-variable filter (trapezoidal, stable while the cutoff moves). Band pass for
/// formants and resonances; its low and high outputs are there as well.
/// </summary>
public struct BandPass
{
    private float m_G, m_K, m_A1, m_A2, m_A3;
    private float m_Ic1, m_Ic2;
    public float Low, Band, High;

    /// <param name="centreHz">The frequency it lets through.</param>
    /// <param name="q">Resonance: 0.7 is broad, 10 rings.</param>
    /// <param name="sampleRate">Samples a second of the signal it filters.</param>
    public BandPass(float centreHz, float q, int sampleRate = Synth.SampleRate)
    {
        m_G = m_K = m_A1 = m_A2 = m_A3 = m_Ic1 = m_Ic2 = 0;
        Low = Band = High = 0;
        Set(centreHz, q, sampleRate);
    }

    public void Set(float centreHz, float q, int sampleRate = Synth.SampleRate)
    {
        float hz = Math.Clamp(centreHz, 10f, sampleRate * 0.45f);
        m_G = MathF.Tan(MathF.PI * hz / sampleRate);
        m_K = 1f / MathF.Max(q, 0.05f);
        m_A1 = 1f / (1f + m_G * (m_G + m_K));
        m_A2 = m_G * m_A1;
        m_A3 = m_G * m_A2;
    }

    /// <summary>Filters one sample and returns the band output (unity gain at the centre).</summary>
    public float Process(float x)
    {
        float v3 = x - m_Ic2;
        float v1 = m_A1 * m_Ic1 + m_A2 * v3;
        float v2 = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2 * v1 - m_Ic1;
        m_Ic2 = 2 * v2 - m_Ic2;
        Low = v2;
        Band = v1;
        High = x - m_K * v1 - v2;
        return v1 * m_K;
    }
}
