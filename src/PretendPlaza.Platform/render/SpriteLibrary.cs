namespace PretendPlaza.Platform.Render;

/// <summary>
/// Our sprites, read from SVG files under the art folder (paths relative to it, with or without ".svg").
/// Headless a sprite knows its size, pivot and outline; once the window host sets <see cref="PixelsPerUnit"/>
/// each sprite is also rasterized into the atlas (through the disk cache). A missing or broken file throws
/// an <see cref="ArtFileException"/> naming it.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> s_Sprites = new(StringComparer.Ordinal);
    private static readonly SpriteAtlas s_Atlas = new();
    private static readonly HashSet<string> s_Failed = new(StringComparer.Ordinal);
    private static ArtCache? s_Cache;

    /// <summary>The folder holding the art (assets/art next to the program by default).</summary>
    public static string ArtRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "art");

    /// <summary>Pixels per world unit to rasterize at; 0 (headless) rasterizes nothing.</summary>
    public static float PixelsPerUnit { get; private set; }

    /// <summary>Called by the window host: rasterize from now on, caching in <paramref name="cacheFolder"/>.</summary>
    public static void EnableRaster(float pixelsPerUnit, string? cacheFolder)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        PixelsPerUnit = pixelsPerUnit;
        s_Cache = cacheFolder == null ? null : new ArtCache(cacheFolder);
        Clear();
    }

    public static int AtlasPageCount => s_Atlas.PageCount;

    public static Sprite Get(string path)
    {
        if (s_Sprites.TryGetValue(path, out var known)) return known;
        var (rel, bytes) = Read(path);
        var name = Path.GetFileNameWithoutExtension(rel);
        Sprite sprite;
        if (PixelsPerUnit <= 0) sprite = Parse(rel, bytes).ToSprite(name);
        else
        {
            (sprite, var rgba, int width, int height) = Raster(rel, bytes, PixelsPerUnit, name);
            s_Atlas.Place(sprite, rgba.Span, width, height);
        }
        s_Sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// For art the game can do without: the sprite, or null after one log line naming the file and the fault.
    /// </summary>
    public static Sprite? TryGet(string path)
    {
        if (s_Sprites.TryGetValue(path, out var known)) return known;
        if (s_Failed.Contains(path)) return null;
        try { return Get(path); }
        catch (ArtFileException e)
        {
            s_Failed.Add(path);
            DevLog.Write(e.Message);
            return null;
        }
    }

    /// <summary>
    /// An SVG as a texture of its own (not on an atlas page), for meshes and scrolling materials (meshes
    /// repeat their textures). Rasterized at the window's scale, or 32 pixels per unit headless.
    /// </summary>
    public static TextureImage GetTexture(string path)
    {
        var (rel, bytes) = Read(path);
        var (_, rgba, width, height) = Raster(rel, bytes, MathF.Max(PixelsPerUnit, 32f), Path.GetFileNameWithoutExtension(rel));
        var image = new TextureImage(width, height, rel);
        rgba.Span.CopyTo(image.Pixels);
        image.MarkChanged();
        return image;
    }

    private static (string rel, byte[] bytes) Read(string path)
    {
        var rel = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? path : path + ".svg";
        var full = Path.IsPathRooted(rel) ? rel : Path.Combine(ArtRoot, rel);
        try { return (rel, File.ReadAllBytes(full)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArtFileException(rel, File.Exists(full) ? $"cannot be read ({e.Message})" : "not found in the art folder");
        }
    }

    private static SvgArt Parse(string rel, byte[] bytes)
    {
        string text;
        try { text = new System.Text.UTF8Encoding(false, true).GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { throw new ArtFileException(rel, "is not UTF-8 text"); }
        return SvgArt.Parse(rel, text);
    }

    /// <summary>
    /// The sprite and its pixels at <paramref name="pixelsPerUnit"/>: from the disk cache when it holds these
    /// file contents (no SVG read, no image decoded), else parsed, rasterized and cached.
    /// </summary>
    private static (Sprite sprite, ReadOnlyMemory<byte> rgba, int width, int height) Raster(string rel, byte[] bytes, float pixelsPerUnit, string name)
    {
        var key = s_Cache == null ? null : ArtCache.KeyOf(bytes, pixelsPerUnit);
        if (key != null && s_Cache!.TryLoad(key) is { } hit) return (hit.ToSprite(name), hit.Pixels, hit.Width, hit.Height);
        var art = Parse(rel, bytes);
        var sprite = art.ToSprite(name);
        using var bitmap = SvgRasterizer.Rasterize(art, pixelsPerUnit);
        var rgba = bitmap.GetPixelSpan().ToArray();
        if (key != null) s_Cache!.Store(key, sprite, bitmap.Width, bitmap.Height, rgba);
        return (sprite, rgba, bitmap.Width, bitmap.Height);
    }

    /// <summary>Forgets loaded sprites (tests; the art folder changed).</summary>
    public static void Clear() { s_Sprites.Clear(); s_Failed.Clear(); s_Atlas.Clear(); }
}
