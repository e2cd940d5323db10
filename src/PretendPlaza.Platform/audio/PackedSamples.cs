namespace PretendPlaza.Platform.Audio;

/// <summary>
/// 16-bit samples packed without loss, in blocks of <see cref="BlockSamples"/> that unpack on their own (a voice
/// may start anywhere). Each block predicts every sample from the ones before it (a polynomial of order 0 to 3,
/// whichever packs smallest) and keeps only the misses, Rice-coded: our synthesized sounds take under half of
/// their 16 bits. A block that would not shrink is kept as it is.
/// </summary>
internal sealed class PackedSamples
{
    public const int BlockShift = 10, BlockSamples = 1 << BlockShift;
    private const int Orders = 4, MaxRiceBits = 20;
    /// <summary>A block's first byte: its samples follow as they are.</summary>
    private const byte Verbatim = 0xFF;

    private readonly byte[] m_Bytes;
    /// <summary>Where each block starts in <see cref="m_Bytes"/>.</summary>
    private readonly int[] m_Starts;

    /// <summary>Samples in all (interleaved when there are two channels).</summary>
    public int Length { get; }
    public int BlockCount => m_Starts.Length;
    /// <summary>Memory the packed samples take.</summary>
    public long Bytes => m_Bytes.Length + m_Starts.Length * 4L;

    private PackedSamples(byte[] bytes, int[] starts, int length) { m_Bytes = bytes; m_Starts = starts; Length = length; }

    public static PackedSamples Pack(ReadOnlySpan<short> samples)
    {
        int blocks = (samples.Length + BlockSamples - 1) / BlockSamples;
        var starts = new int[blocks];
        var writer = new BitWriter(samples.Length * 2 + blocks * 8);
        for (int b = 0; b < blocks; b++)
        {
            starts[b] = writer.BytePosition;
            var block = samples.Slice(b * BlockSamples, Math.Min(BlockSamples, samples.Length - b * BlockSamples));
            var (order, rice, bits) = Cheapest(block);
            if (bits >= block.Length * 16L) WriteVerbatim(ref writer, block);
            else WriteBlock(ref writer, block, order, rice);
            writer.AlignToByte();
        }
        return new PackedSamples(writer.ToArray(), starts, samples.Length);
    }

    /// <summary>Unpacks block <paramref name="block"/> into <paramref name="into"/>; the samples it holds.</summary>
    public int Unpack(int block, Span<short> into)
    {
        int count = Math.Min(BlockSamples, Length - block * BlockSamples);
        var reader = new BitReader(m_Bytes, m_Starts[block]);
        int mode = (int)reader.Read(8);
        if (mode == Verbatim)
        {
            for (int i = 0; i < count; i++) into[i] = (short)reader.Read(16);
            return count;
        }
        int order = mode >> 5, rice = mode & 31;
        int warm = Math.Min(order, count);
        for (int i = 0; i < warm; i++) into[i] = (short)reader.Read(16);
        for (int i = warm; i < count; i++)
        {
            uint folded = (reader.Unary() << rice) | reader.Read(rice);
            into[i] = (short)(Predict(into, i, order) + Unfold(folded));
        }
        return count;
    }

    /// <summary>Every sample, unpacked.</summary>
    public short[] UnpackAll()
    {
        var all = new short[Length];
        for (int b = 0; b < BlockCount; b++) Unpack(b, all.AsSpan(b * BlockSamples));
        return all;
    }

    private static int Predict(ReadOnlySpan<short> s, int i, int order) => order switch
    {
        0 => 0,
        1 => s[i - 1],
        2 => 2 * s[i - 1] - s[i - 2],
        _ => 3 * s[i - 1] - 3 * s[i - 2] + s[i - 3],
    };

    /// <summary>A miss as a whole number: 0, -1, 1, -2, 2, … become 0, 1, 2, 3, 4, ….</summary>
    private static uint Fold(int miss) => (uint)((miss << 1) ^ (miss >> 31));
    private static int Unfold(uint folded) => (int)(folded >> 1) ^ -(int)(folded & 1);

    /// <summary>The order and Rice parameter that pack the block smallest, and its bits.</summary>
    private static (int order, int rice, long bits) Cheapest(ReadOnlySpan<short> block)
    {
        (int order, int rice, long bits) best = (0, 0, long.MaxValue);
        Span<uint> folded = stackalloc uint[BlockSamples];
        for (int order = 0; order < Orders && order < block.Length; order++)
        {
            var misses = folded[..(block.Length - order)];
            long sum = 0;
            for (int i = 0; i < misses.Length; i++) sum += misses[i] = Fold(block[order + i] - Predict(block, order + i, order));
            long mean = sum / misses.Length;
            int guess = mean <= 0 ? 0 : Math.Min(MaxRiceBits, 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)mean));
            for (int rice = Math.Max(0, guess - 1); rice <= Math.Min(MaxRiceBits, guess + 1); rice++)
            {
                long bits = 8 + 16L * order + (1L + rice) * misses.Length;
                foreach (uint m in misses) bits += m >> rice;
                if (bits < best.bits) best = (order, rice, bits);
            }
        }
        return best;
    }

    private static void WriteVerbatim(ref BitWriter writer, ReadOnlySpan<short> block)
    {
        writer.Write(Verbatim, 8);
        foreach (short s in block) writer.Write((ushort)s, 16);
    }

    private static void WriteBlock(ref BitWriter writer, ReadOnlySpan<short> block, int order, int rice)
    {
        writer.Write((uint)(order << 5 | rice), 8);
        for (int i = 0; i < order; i++) writer.Write((ushort)block[i], 16);
        for (int i = order; i < block.Length; i++)
        {
            uint folded = Fold(block[i] - Predict(block, i, order));
            writer.Unary(folded >> rice);
            writer.Write(folded & ((1u << rice) - 1), rice);
        }
    }

    /// <summary>Bits from the top of each byte down.</summary>
    private struct BitWriter(int capacity)
    {
        private byte[] m_Bytes = new byte[capacity];
        private int m_Count;
        private ulong m_Pending;
        private int m_PendingBits;

        public readonly int BytePosition => m_Count;

        public void Write(uint value, int bits)
        {
            if (bits == 0) return;
            m_Pending = m_Pending << bits | value;
            m_PendingBits += bits;
            while (m_PendingBits >= 8)
            {
                m_PendingBits -= 8;
                Put((byte)(m_Pending >> m_PendingBits));
            }
            m_Pending &= (1UL << m_PendingBits) - 1;
        }

        /// <summary><paramref name="zeros"/> zero bits, then a one.</summary>
        public void Unary(uint zeros)
        {
            for (; zeros >= 24; zeros -= 24) Write(0, 24);
            Write(1, (int)zeros + 1);
        }

        public void AlignToByte()
        {
            if (m_PendingBits > 0) Write(0, 8 - m_PendingBits);
        }

        private void Put(byte b)
        {
            if (m_Count == m_Bytes.Length) Array.Resize(ref m_Bytes, m_Bytes.Length * 2 + 16);
            m_Bytes[m_Count++] = b;
        }

        public readonly byte[] ToArray() => m_Bytes.AsSpan(0, m_Count).ToArray();
    }

    private ref struct BitReader(byte[] bytes, int start)
    {
        private readonly byte[] m_Bytes = bytes;
        private int m_Next = start;
        /// <summary>The next bits, from the top; <see cref="m_Bits"/> of them are real.</summary>
        private ulong m_Window;
        private int m_Bits;

        private void Fill()
        {
            while (m_Bits <= 56)
            {
                ulong b = m_Next < m_Bytes.Length ? m_Bytes[m_Next] : 0UL;
                m_Next++;
                m_Window |= b << (56 - m_Bits);
                m_Bits += 8;
            }
        }

        public uint Read(int bits)
        {
            if (bits == 0) return 0;
            Fill();
            uint value = (uint)(m_Window >> (64 - bits));
            m_Window <<= bits;
            m_Bits -= bits;
            return value;
        }

        /// <summary>Counts zero bits up to the next one, which it takes too.</summary>
        public uint Unary()
        {
            uint zeros = 0;
            while (true)
            {
                Fill();
                int lead = System.Numerics.BitOperations.LeadingZeroCount(m_Window);
                if (lead < m_Bits)
                {
                    zeros += (uint)lead;
                    m_Window = m_Window << lead << 1; // in two: a shift by all 64 bits would shift nothing
                    m_Bits -= lead + 1;
                    return zeros;
                }
                zeros += (uint)m_Bits;
                m_Window = 0;
                m_Bits = 0;
                if (m_Next > m_Bytes.Length + 8) throw new InvalidDataException("packed samples end inside a block");
            }
        }
    }
}
