namespace PretendPlaza.Platform.Audio;

/// <summary>
/// The unpacked blocks of the clip one voice reads: the two it read last, so that reading on across a block's
/// end, or round a loop's seam, unpacks each block once. One a voice slot, made with the mixer: mixing
/// allocates nothing.
/// </summary>
internal sealed class SampleWindow
{
    private readonly short[] m_A = new short[PackedSamples.BlockSamples], m_B = new short[PackedSamples.BlockSamples];
    private int m_BlockA = -1, m_BlockB = -1;
    private bool m_ReadALast;
    private PackedSamples? m_Samples;

    /// <summary>Reads <paramref name="samples"/> from now on (the blocks held are kept when they are its own).</summary>
    public void Use(PackedSamples samples)
    {
        if (ReferenceEquals(samples, m_Samples)) return;
        m_Samples = samples;
        m_BlockA = m_BlockB = -1;
    }

    /// <summary>The sample at <paramref name="index"/> (interleaved, as the clip keeps them).</summary>
    public short this[int index]
    {
        get
        {
            int block = index >> PackedSamples.BlockShift, offset = index & (PackedSamples.BlockSamples - 1);
            if (block == m_BlockA) { m_ReadALast = true; return m_A[offset]; }
            if (block == m_BlockB) { m_ReadALast = false; return m_B[offset]; }
            // the block read longer ago makes room
            if (m_ReadALast)
            {
                m_Samples!.Unpack(block, m_B);
                m_BlockB = block;
                m_ReadALast = false;
                return m_B[offset];
            }
            m_Samples!.Unpack(block, m_A);
            m_BlockA = block;
            m_ReadALast = true;
            return m_A[offset];
        }
    }
}
