namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The pairs of colliders whose boxes overlap, found cell by cell in a <see cref="ColliderGrid"/> (each pair
/// once, in the cell that holds the lower left corner of where the two boxes meet) and kept in the order of
/// the left edges of their boxes: the first collider's, then the second's (ties: the one filed first). While
/// the grid stands, so do the pairs and whether their shapes overlap; each step still asks the contact rules,
/// which may change without anything moving.
/// </summary>
internal sealed class PairFinder
{
    private struct Candidate
    {
        public Collider2D A, B;
        public float BX;
        public int BI;
        /// <summary>Do the shapes overlap: 0 not asked yet, 1 yes, −1 no.</summary>
        public sbyte Overlap;
    }

    private Candidate[] m_Candidates = new Candidate[256];
    private long[] m_Keys = new long[256];
    private int m_Count;

    public int Count => m_Count;

    /// <summary>Finds the candidates of a newly built grid.</summary>
    public void Find(ColliderGrid grid)
    {
        Array.Clear(m_Candidates, 0, m_Count);
        m_Count = 0;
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
                    bool aFirst = a.MinX < b.MinX || (a.MinX == b.MinX && members[i] < members[j]);
                    Add(grid, aFirst ? members[i] : members[j], aFirst ? members[j] : members[i]);
                }
            }
        }
        Sort();
    }

    private void Add(ColliderGrid grid, int first, int second)
    {
        if (m_Count == m_Candidates.Length)
        {
            Array.Resize(ref m_Candidates, m_Count * 2);
            Array.Resize(ref m_Keys, m_Count * 2);
        }
        ref var f = ref grid[first];
        ref var s = ref grid[second];
        m_Candidates[m_Count] = new Candidate { A = f.Collider, B = s.Collider, BX = s.MinX, BI = second };
        m_Keys[m_Count++] = (long)((ulong)Sortable(f.MinX) << 32 | (uint)first);
    }

    /// <summary>By the first collider, then the few pairs of one collider among themselves by the second.</summary>
    private void Sort()
    {
        Array.Sort(m_Keys, m_Candidates, 0, m_Count);
        int run = 0;
        for (int i = 1; i <= m_Count; i++)
        {
            if (i < m_Count && m_Keys[i] == m_Keys[run]) continue;
            for (int k = run + 1; k < i; k++)
            {
                var p = m_Candidates[k];
                int m = k - 1;
                while (m >= run && (m_Candidates[m].BX > p.BX || (m_Candidates[m].BX == p.BX && m_Candidates[m].BI > p.BI)))
                {
                    m_Candidates[m + 1] = m_Candidates[m];
                    m--;
                }
                m_Candidates[m + 1] = p;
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

    /// <summary>Tells <paramref name="contacts"/> of every candidate that may touch now and whose shapes overlap, in order.</summary>
    public void Touch(TriggerContacts contacts)
    {
        for (int i = 0; i < m_Count; i++)
        {
            ref var c = ref m_Candidates[i];
            if (!c.A.Simulated || !c.B.Simulated || !PhysicsWorld.MayTouch(c.A, c.B)) continue;
            if (c.Overlap == 0) c.Overlap = ShapeOverlap.Overlaps(c.A.Shape, c.B.Shape) ? (sbyte)1 : (sbyte)-1;
            if (c.Overlap > 0) contacts.Touch(c.A, c.B);
        }
    }

    public void Clear()
    {
        Array.Clear(m_Candidates, 0, m_Count);
        m_Count = 0;
    }
}
