namespace PretendPlaza.Platform.Render;

/// <summary>
/// Art for a passing moment (the start scene's opening), readied as a scene's art is, on workers from the art
/// cache or rasterized, then placed and uploaded a slice a frame, but onto pages of its own and kept apart from
/// the loaded sprites: <see cref="Release"/> lets its pages go, on the graphics card and in memory. Headless the
/// sprites come from the library at once.
/// </summary>
public sealed class ArtApart
{
    private readonly Dictionary<string, Sprite> m_Sprites = new(StringComparer.Ordinal);
    private readonly SpriteAtlas? m_Atlas;
    private readonly ArtPreparation? m_Preparation;
    private bool m_Closed;

    internal ArtApart(IReadOnlyList<string> paths, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0) return;
        m_Atlas = new SpriteAtlas();
        m_Preparation = new ArtPreparation(paths.Distinct(StringComparer.Ordinal).ToList(), pixelsPerUnit, m_Atlas, m_Sprites.TryAdd);
    }

    internal SpriteAtlas? Atlas => m_Atlas;

    /// <summary>Every sprite is placed and on the graphics card (at once headless).</summary>
    public bool Ready => m_Preparation == null || m_Preparation.Done;

    /// <summary>The frame's thread, once a frame until ready: a few milliseconds of placing at most.</summary>
    public void Step()
    {
        if (m_Preparation == null || Ready) return;
        m_Preparation.Step();
        if (!m_Closed && m_Preparation.Placed)
        {
            // placed: the pages take nothing more and let go of their bytes once uploaded
            m_Closed = true;
            m_Atlas!.Close();
        }
    }

    /// <summary>
    /// The sprite readied for <paramref name="path"/>; one that could not be readied is asked of the library,
    /// which logs its fault once and gives none.
    /// </summary>
    public Sprite? TryGet(string path) => m_Sprites.TryGetValue(path, out var sprite) ? sprite : SpriteLibrary.TryGet(path);

    /// <summary>Lets the pages go (nothing drawn from them may show afterwards); the bytes they held.</summary>
    public long Release() => SpriteLibrary.Release(this);

    internal long LetGo()
    {
        m_Sprites.Clear();
        if (m_Atlas == null) return 0;
        long bytes = 0;
        for (int i = 0; i < m_Atlas.PageCount; i++) bytes += (long)m_Atlas.Page(i).Width * m_Atlas.Page(i).Height * 4;
        m_Atlas.DisposeHostTextures();
        m_Atlas.Clear();
        return bytes;
    }
}
