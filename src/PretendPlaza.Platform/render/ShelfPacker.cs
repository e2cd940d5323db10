namespace PretendPlaza.Platform.Render;

/// <summary>
/// Packs rectangles into one page, row by row: a rectangle goes on the first shelf tall enough with room
/// left, else on a new shelf below. Rectangles keep a gap of <see cref="Padding"/> pixels.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int y, int height, int x)> m_Shelves = new();
    private int m_NextShelfY;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The rows the shelves take so far, from the top.</summary>
    public int UsedHeight => m_NextShelfY;
    public const int Padding = 2;

    public ShelfPacker(int width, int height) { Width = width; Height = height; }

    /// <summary>Makes the page larger; what is packed stays where it is.</summary>
    public void Grow(int width, int height)
    {
        if (width < Width || height < Height) throw new ArgumentOutOfRangeException(nameof(width), "a page only grows");
        Width = width; Height = height;
    }

    public bool TryPack(int w, int h, out int x, out int y)
    {
        int pw = w + Padding, ph = h + Padding;
        for (int i = 0; i < m_Shelves.Count; i++)
        {
            var s = m_Shelves[i];
            // a shelf much taller than the piece would waste its height
            if (ph <= s.height && ph * 2 > s.height && s.x + pw <= Width)
            {
                x = s.x; y = s.y;
                m_Shelves[i] = (s.y, s.height, s.x + pw);
                return true;
            }
        }
        if (pw <= Width && m_NextShelfY + ph <= Height)
        {
            x = 0; y = m_NextShelfY;
            m_Shelves.Add((m_NextShelfY, ph, pw));
            m_NextShelfY += ph;
            return true;
        }
        x = y = 0;
        return false;
    }
}
