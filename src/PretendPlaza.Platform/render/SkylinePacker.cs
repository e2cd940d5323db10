namespace PretendPlaza.Platform.Render;

/// <summary>
/// Packs rectangles into one page along its skyline, the line of the lowest rows still free across the page:
/// each rectangle goes where its bottom edge ends highest up (the leftmost such place), resting on what is
/// below it. Rectangles keep a gap of <see cref="Padding"/> pixels. Given tallest first, they leave few gaps.
/// </summary>
internal sealed class SkylinePacker
{
    /// <summary>The skyline from left to right: each span starts at x, is free from row y down, and is so wide.</summary>
    private readonly List<(int x, int y, int width)> m_Spans = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The rows taken so far, from the top.</summary>
    public int UsedHeight { get; private set; }
    public const int Padding = 2;

    public SkylinePacker(int width, int height)
    {
        Width = width; Height = height;
        m_Spans.Add((0, 0, width));
    }

    /// <summary>Makes the page larger; what is packed stays where it is.</summary>
    public void Grow(int width, int height)
    {
        if (width < Width || height < Height) throw new ArgumentOutOfRangeException(nameof(width), "a page only grows");
        if (width > Width) m_Spans.Add((Width, 0, width - Width));
        Width = width; Height = height;
    }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        int pw = w + Padding, ph = h + Padding;
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < m_Spans.Count && m_Spans[i].x + pw <= Width; i++)
        {
            int top = RestingRow(i, pw);
            if (top + ph <= Height && top < bestY) (best, bestY) = (i, top);
        }
        if (best < 0)
        {
            x = y = 0;
            return false;
        }
        x = m_Spans[best].x; y = bestY;
        Raise(best, pw, bestY + ph);
        UsedHeight = Math.Max(UsedHeight, bestY + ph);
        return true;
    }

    /// <summary>The row a rectangle <paramref name="width"/> wide rests on when it starts at span <paramref name="first"/>.</summary>
    private int RestingRow(int first, int width)
    {
        int row = 0;
        for (int i = first, covered = 0; covered < width; covered += m_Spans[i].width, i++) row = Math.Max(row, m_Spans[i].y);
        return row;
    }

    /// <summary>The skyline under a rectangle placed at span <paramref name="first"/> rises to <paramref name="row"/>.</summary>
    private void Raise(int first, int width, int row)
    {
        int x = m_Spans[first].x, end = x + width;
        int last = first;
        while (m_Spans[last].x + m_Spans[last].width < end) last++;
        var tail = m_Spans[last];
        int tailEnd = tail.x + tail.width;
        m_Spans.RemoveRange(first, last - first + 1);
        if (tailEnd > end) m_Spans.Insert(first, (end, tail.y, tailEnd - end));
        m_Spans.Insert(first, (x, row, width));
        // spans at one height side by side are one
        for (int i = Math.Max(0, first - 1); i < Math.Min(m_Spans.Count - 1, first + 2); )
        {
            var (a, b) = (m_Spans[i], m_Spans[i + 1]);
            if (a.y == b.y) { m_Spans[i] = (a.x, a.y, a.width + b.width); m_Spans.RemoveAt(i + 1); }
            else i++;
        }
    }
}
