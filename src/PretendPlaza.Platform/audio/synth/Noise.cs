namespace PretendPlaza.Platform.Audio.Synth;

/// <summary>Seeded noise for the synthesizer: the same seed gives the same sound every time.</summary>
public struct Noise
{
    private uint m_State;
    private float m_P0, m_P1, m_P2;

    public Noise(int seed)
    {
        m_State = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (m_State == 0) m_State = 1;
        m_P0 = m_P1 = m_P2 = 0;
    }

    /// <summary>Next raw 32-bit value (xorshift32).</summary>
    public uint NextUInt()
    {
        uint x = m_State;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return m_State = x;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>White noise in -1..1.</summary>
    public float White() => Value() * 2f - 1f;

    /// <summary>Pink noise (falls 3 dB per octave), roughly -1..1.</summary>
    public float Pink()
    {
        float w = White();
        m_P0 = 0.99765f * m_P0 + w * 0.0990460f;
        m_P1 = 0.96300f * m_P1 + w * 0.2965164f;
        m_P2 = 0.57000f * m_P2 + w * 1.0526913f;
        return (m_P0 + m_P1 + m_P2 + w * 0.1848f) * 0.25f;
    }
}
