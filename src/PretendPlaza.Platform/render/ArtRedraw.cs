namespace PretendPlaza.Platform.Render;

/// <summary>
/// The loaded art drawn again at a new density (the window grew or shrank a lot) onto a new atlas, on
/// workers and between frames as a load's art is; the sprites keep showing their old rasters until every
/// new page is on the graphics card, then all change over at once and the old pages go.
/// </summary>
internal sealed class ArtRedraw
{
    private readonly ArtPreparation m_Work;
    private readonly Dictionary<string, Sprite> m_New = new(StringComparer.Ordinal);

    public ArtRedraw(IEnumerable<string> paths, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        Atlas = new SpriteAtlas();
        m_Work = new ArtPreparation(paths.ToList(), pixelsPerUnit, Atlas, m_New.TryAdd);
    }

    public float PixelsPerUnit { get; }
    public SpriteAtlas Atlas { get; }
    public bool Ready => m_Work.Done;

    /// <summary>The frame's thread, each frame until <see cref="Ready"/>.</summary>
    public void Step() => m_Work.Step();

    /// <summary>
    /// Points each loaded sprite at its new raster. A sprite loaded after the redraw began is drawn now, at
    /// the new density, through <paramref name="rasterNow"/>.
    /// </summary>
    public void ChangeOver(Dictionary<string, Sprite> loaded, Func<string, (Sprite sprite, ReadOnlyMemory<byte> rgba, int width, int height)> rasterNow)
    {
        foreach (var (path, sprite) in loaded)
        {
            if (m_New.TryGetValue(path, out var fresh))
            {
                sprite.Page = fresh.Page;
                sprite.Uv = fresh.Uv;
                continue;
            }
            try
            {
                var (_, rgba, w, h) = rasterNow(path);
                Atlas.Place(sprite, rgba.Span, w, h, SpriteAtlas.IsFlat(rgba.Span, w, h));
            }
            catch (ArtFileException) { } // the file went bad since it loaded: the old raster stays until the old page goes
        }
        Atlas.Close();
    }

    /// <summary>Lets go of the new pages' graphics-card copies (a newer redraw replaces this one).</summary>
    public void Abandon() => Atlas.DisposeHostTextures();
}
