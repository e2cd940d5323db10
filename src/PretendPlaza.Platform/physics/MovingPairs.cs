namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The pairs of a step that involve colliders which moved, came or changed since the grid was built: each such
/// collider's box as it is now against the filed colliders in the cells it covers, and against the other moved
/// ones. Sorted in the order of the reports, ready to be merged with the grid's own pairs.
/// </summary>
internal sealed class MovingPairs
{
    private BoxPair[] m_Pairs = new BoxPair[64];
    private float[] m_MinX = new float[64], m_MinY = new float[64], m_MaxX = new float[64], m_MaxY = new float[64];

    public int Count { get; private set; }

    public ref BoxPair this[int index] => ref m_Pairs[index];

    /// <param name="grid">The grid the other colliders are filed in.</param>
    /// <param name="moved">The moved colliders, each once, all still in the world.</param>
    /// <param name="world">Gives a fresh stamp for each moved collider, so that it meets a filed one only once.</param>
    public void Find(ColliderGrid grid, List<Collider2D> moved, PhysicsWorld world)
    {
        Array.Clear(m_Pairs, 0, Count);
        Count = 0;
        if (m_MinX.Length < moved.Count)
        {
            int n = moved.Count * 2;
            m_MinX = new float[n]; m_MinY = new float[n]; m_MaxX = new float[n]; m_MaxY = new float[n];
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var shape = moved[i].Shape;
            bool usable = shape.MinX <= shape.MaxX && float.IsFinite(shape.MinX) && float.IsFinite(shape.MaxX)
                && float.IsFinite(shape.MinY) && float.IsFinite(shape.MaxY);
            // a collider with no points, or somewhere no number reaches, touches nothing
            m_MinX[i] = usable ? shape.MinX : float.NaN;
            m_MinY[i] = shape.MinY; m_MaxX[i] = shape.MaxX; m_MaxY[i] = shape.MaxY;
        }
        for (int i = 0; i < moved.Count; i++)
        {
            if (float.IsNaN(m_MinX[i])) continue;
            AgainstFiled(grid, moved[i], i, world.NextStamp());
            for (int j = i + 1; j < moved.Count; j++)
                if (!float.IsNaN(m_MinX[j]) && Overlap(i, m_MinX[j], m_MinY[j], m_MaxX[j], m_MaxY[j]))
                    Add(BoxPair.Of(moved[i], m_MinX[i], moved[j], m_MinX[j]));
        }
        Sort();
    }

    private void AgainstFiled(ColliderGrid grid, Collider2D c, int i, int stamp)
    {
        if (!grid.Cover(m_MinX[i], m_MinY[i], m_MaxX[i], m_MaxY[i], out int x0, out int y0, out int x1, out int y1)) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                foreach (int e in grid.InCell(grid.CellAt(x, y)))
                {
                    ref var f = ref grid[e];
                    var other = f.Collider;
                    if (other.m_GridStamp != grid.Stamp || other.m_Loose || other.m_QueryStamp == stamp) continue;
                    other.m_QueryStamp = stamp;
                    if (Overlap(i, f.MinX, f.MinY, f.MaxX, f.MaxY)) Add(BoxPair.Of(c, m_MinX[i], other, f.MinX));
                }
    }

    private bool Overlap(int i, float minX, float minY, float maxX, float maxY)
        => !(m_MinX[i] > maxX || minX > m_MaxX[i] || m_MinY[i] > maxY || minY > m_MaxY[i]);

    private void Add(in BoxPair pair)
    {
        if (Count == m_Pairs.Length) Array.Resize(ref m_Pairs, Count * 2);
        m_Pairs[Count++] = pair;
    }

    /// <summary>Insertion sort: the pairs of what moved are few.</summary>
    private void Sort()
    {
        for (int k = 1; k < Count; k++)
        {
            var p = m_Pairs[k];
            int m = k - 1;
            while (m >= 0 && BoxPair.Before(p, m_Pairs[m])) { m_Pairs[m + 1] = m_Pairs[m]; m--; }
            m_Pairs[m + 1] = p;
        }
    }
}
