namespace PretendPlaza.Platform.Physics;

/// <summary>
/// A uniform grid over the world boxes of the colliders, built by the physics step: each cell lists the
/// colliders whose box covers it, in the order of their left edges. The step finds its pairs cell by cell and
/// the queries look only into the cells they cross, so neither grows with the square of the colliders, however
/// the store stacks its floors. Nothing is allocated once the arrays have grown to the world's size.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>A collider as it was filed: its world box when the grid was built.</summary>
    public struct Filed
    {
        public Collider2D Collider;
        public float MinX, MinY, MaxX, MaxY;
    }

    /// <summary>About a prop's size: a few colliders a cell where the store is busy.</summary>
    private const float CellSize = 2f;
    /// <summary>At most this many cells a side; a world spread wider gets larger cells.</summary>
    private const int MaxCellsPerSide = 256;

    private Filed[] m_Items = new Filed[256];
    private int[] m_CellStart = new int[2];
    private int[] m_CellFill = new int[1];
    private int[] m_Entries = new int[512];
    private float m_OriginX, m_OriginY, m_CellW = CellSize, m_CellH = CellSize;
    private int m_Columns, m_Rows;

    public int Count { get; private set; }

    /// <summary>The nearest and the farthest depth among the filed colliders.</summary>
    public float MinDepth { get; private set; }
    public float MaxDepth { get; private set; }

    /// <summary>Bumped by every build: a collider filed by this build carries the same stamp.</summary>
    public int Stamp { get; private set; }

    public ref Filed this[int index] => ref m_Items[index];

    // ---- building ----

    /// <summary>Starts a build; <see cref="Add"/> every collider with a shape, then <see cref="Build"/>.</summary>
    public void Begin()
    {
        Array.Clear(m_Items, 0, Count);
        Count = 0;
        Stamp++;
        MinDepth = float.PositiveInfinity;
        MaxDepth = float.NegativeInfinity;
    }

    public void Add(Collider2D collider, WorldShape shape)
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, Count * 2);
        m_Items[Count++] = new Filed { Collider = collider, MinX = shape.MinX, MinY = shape.MinY, MaxX = shape.MaxX, MaxY = shape.MaxY };
        collider.m_GridStamp = Stamp;
        MinDepth = MathF.Min(MinDepth, shape.Depth);
        MaxDepth = MathF.Max(MaxDepth, shape.Depth);
    }

    /// <summary>Sizes the grid to the boxes and files every item into the cells its box covers.</summary>
    public void Build()
    {
        if (Count == 0) { m_Columns = m_Rows = 0; return; }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref m_Items[i];
            minX = MathF.Min(minX, it.MinX); minY = MathF.Min(minY, it.MinY);
            maxX = MathF.Max(maxX, it.MaxX); maxY = MathF.Max(maxY, it.MaxY);
        }
        m_OriginX = minX;
        m_OriginY = minY;
        (m_Columns, m_CellW) = Split(maxX - minX);
        (m_Rows, m_CellH) = Split(maxY - minY);

        int cells = m_Columns * m_Rows;
        if (m_CellStart.Length < cells + 1) { m_CellStart = new int[cells * 2 + 1]; m_CellFill = new int[cells * 2]; }
        Array.Clear(m_CellStart, 0, cells + 1);
        for (int i = 0; i < Count; i++)
        {
            Range(in m_Items[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) m_CellStart[y * m_Columns + x + 1]++;
        }
        for (int c = 0; c < cells; c++) m_CellStart[c + 1] += m_CellStart[c];
        int entries = m_CellStart[cells];
        if (m_Entries.Length < entries) m_Entries = new int[entries * 2];
        Array.Copy(m_CellStart, m_CellFill, cells);
        for (int i = 0; i < Count; i++)
        {
            Range(in m_Items[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) m_Entries[m_CellFill[y * m_Columns + x]++] = i;
        }
        for (int c = 0; c < cells; c++) SortByLeftEdge(m_CellStart[c], m_CellStart[c + 1]);
    }

    private static (int count, float size) Split(float extent)
    {
        int count = Math.Clamp((int)MathF.Ceiling(extent / CellSize), 1, MaxCellsPerSide);
        return (count, MathF.Max(extent / count, CellSize * 1e-3f));
    }

    /// <summary>Insertion sort: a cell holds a few colliders.</summary>
    private void SortByLeftEdge(int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            int e = m_Entries[i];
            float key = m_Items[e].MinX;
            int j = i - 1;
            while (j >= start && m_Items[m_Entries[j]].MinX > key) { m_Entries[j + 1] = m_Entries[j]; j--; }
            m_Entries[j + 1] = e;
        }
    }

    // ---- reading ----

    public int Cells => m_Columns * m_Rows;

    /// <summary>The items filed in cell <paramref name="cell"/>, left edges in order.</summary>
    public ReadOnlySpan<int> InCell(int cell) => m_Entries.AsSpan(m_CellStart[cell], m_CellStart[cell + 1] - m_CellStart[cell]);

    /// <summary>The cell that owns a pair: the one holding the lower left corner of where the two boxes meet.</summary>
    public int OwnerCell(in Filed a, in Filed b)
        => Row(MathF.Max(a.MinY, b.MinY)) * m_Columns + Column(MathF.Max(a.MinX, b.MinX));

    /// <summary>
    /// The cells a world box covers, clipped to the grid; false when the box misses the grid altogether.
    /// NaN or infinite edges are clipped like any other.
    /// </summary>
    public bool Cover(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = 0; x1 = y1 = -1;
        if (m_Columns == 0) return false;
        float right = m_OriginX + m_Columns * m_CellW, top = m_OriginY + m_Rows * m_CellH;
        if (!(maxX >= m_OriginX && minX <= right && maxY >= m_OriginY && minY <= top)) return false;
        x0 = Column(minX); x1 = Column(maxX);
        y0 = Row(minY); y1 = Row(maxY);
        return true;
    }

    public int CellAt(int x, int y) => y * m_Columns + x;

    private void Range(in Filed it, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Column(it.MinX); x1 = Column(it.MaxX);
        y0 = Row(it.MinY); y1 = Row(it.MaxY);
    }

    private int Column(float x) => Cell(x, m_OriginX, m_CellW, m_Columns);
    private int Row(float y) => Cell(y, m_OriginY, m_CellH, m_Rows);

    private static int Cell(float v, float origin, float size, int count)
    {
        float f = (v - origin) / size;
        if (!(f > 0)) return 0; // below the grid, or NaN
        return f >= count ? count - 1 : (int)f;
    }
}
