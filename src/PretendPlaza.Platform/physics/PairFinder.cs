namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The pairs of filed colliders whose boxes overlap, found cell by cell in a <see cref="ColliderGrid"/> (each
/// pair once, in the cell that holds the lower left corner of where the two boxes meet) and kept in the order
/// of the contact reports (<see cref="BoxPair.Before"/>). While the grid stands, so do the pairs and whether
/// their shapes overlap; each step still asks the contact rules, which may change without anything moving,
/// and leaves out the pairs of colliders that moved since, which <see cref="MovingPairs"/> finds anew.
/// </summary>
internal sealed class PairFinder
{
    private BoxPair[] m_Pairs = new BoxPair[256];
    private long[] m_Keys = new long[256];
    private int m_Count;

    /// <summary>Finds the pairs of a newly built grid.</summary>
    public void Find(ColliderGrid grid)
    {
        Clear();
        for (int cell = 0; cell < grid.Cells; cell++)
        {
            var members = grid.InCell(cell);
            for (int i = 0; i < members.Length; i++)
            {
                ref var a = ref grid[members[i]];
                for (int j = i + 1; j < members.Length; j++)
                {
                    ref var b = ref grid[members[j]];
                    if (b.MinX > a.MaxX) break; // the rest of the cell starts further right
                    if (a.MinY > b.MaxY || b.MinY > a.MaxY || grid.OwnerCell(a, b) != cell) continue;
                    Add(BoxPair.Of(a.Collider, a.MinX, b.Collider, b.MinX));
                }
            }
        }
        Sort();
    }

    private void Add(in BoxPair pair)
    {
        if (m_Count == m_Pairs.Length)
        {
            Array.Resize(ref m_Pairs, m_Count * 2);
            Array.Resize(ref m_Keys, m_Count * 2);
        }
        // the sign bit flipped, so that the signed keys sort as the unsigned ones would
        m_Keys[m_Count] = (long)(((ulong)Sortable(pair.AX) << 32 | (uint)pair.AId) ^ 0x8000_0000_0000_0000ul);
        m_Pairs[m_Count++] = pair;
    }

    /// <summary>By the first collider, then the few pairs of one collider among themselves by the second.</summary>
    private void Sort()
    {
        Array.Sort(m_Keys, m_Pairs, 0, m_Count);
        int run = 0;
        for (int i = 1; i <= m_Count; i++)
        {
            if (i < m_Count && m_Keys[i] == m_Keys[run]) continue;
            for (int k = run + 1; k < i; k++)
            {
                var p = m_Pairs[k];
                int m = k - 1;
                while (m >= run && BoxPair.Before(p, m_Pairs[m])) { m_Pairs[m + 1] = m_Pairs[m]; m--; }
                m_Pairs[m + 1] = p;
            }
            run = i;
        }
    }

    /// <summary>A finite float as an unsigned key that sorts as the float does.</summary>
    private static uint Sortable(float x)
    {
        int bits = BitConverter.SingleToInt32Bits(x);
        return bits >= 0 ? (uint)bits ^ 0x8000_0000u : ~(uint)bits;
    }

    /// <summary>
    /// Tells <paramref name="contacts"/> of every pair that touches now, in the order of the reports: this
    /// grid's pairs of colliders that stayed put, merged with the pairs of <paramref name="moving"/>.
    /// </summary>
    public void Touch(TriggerContacts contacts, MovingPairs moving)
    {
        int m = 0;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Pairs[i];
            if (p.A.m_Loose || p.B.m_Loose) continue;
            while (m < moving.Count && BoxPair.Before(moving[m], p)) Tell(contacts, ref moving[m++]);
            if (p.Touches()) contacts.Touch(p.A, p.B);
        }
        while (m < moving.Count) Tell(contacts, ref moving[m++]);
    }

    private static void Tell(TriggerContacts contacts, ref BoxPair p)
    {
        if (p.Touches()) contacts.Touch(p.A, p.B);
    }

    public void Clear()
    {
        Array.Clear(m_Pairs, 0, m_Count);
        m_Count = 0;
    }
}
