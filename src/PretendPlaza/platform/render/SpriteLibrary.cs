using SkiaSharp;

namespace PretendPlaza.Platform;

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
        var (rel, bytes, art) = Load(path);
        var sprite = art.ToSprite(Path.GetFileNameWithoutExtension(rel));
        if (PixelsPerUnit > 0) Rasterize(sprite, art, bytes);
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
        var (rel, bytes, art) = Load(path);
        float ppu = MathF.Max(PixelsPerUnit, 32f);
        var key = ArtCache.KeyOf(bytes, ppu);
        var cached = s_Cache?.TryLoad(key);
        if (cached == null)
        {
            cached = SvgRasterizer.Rasterize(art, ppu);
            s_Cache?.Store(key, cached);
        }
        using var bitmap = cached;
        var image = new TextureImage(bitmap.Width, bitmap.Height, rel);
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        image.MarkChanged();
        return image;
    }

    private static (string rel, byte[] bytes, SvgArt art) Load(string path)
    {
        var rel = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? path : path + ".svg";
        var full = Path.IsPathRooted(rel) ? rel : Path.Combine(ArtRoot, rel);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArtFileException(rel, File.Exists(full) ? $"cannot be read ({e.Message})" : "not found in the art folder");
        }
        string text;
        try { text = new System.Text.UTF8Encoding(false, true).GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { throw new ArtFileException(rel, "is not UTF-8 text"); }

        return (rel, bytes, SvgArt.Parse(rel, text));
    }

    private static void Rasterize(Sprite sprite, SvgArt art, byte[] bytes)
    {
        var key = ArtCache.KeyOf(bytes, PixelsPerUnit);
        var bitmap = s_Cache?.TryLoad(key);
        if (bitmap == null)
        {
            bitmap = SvgRasterizer.Rasterize(art, PixelsPerUnit);
            s_Cache?.Store(key, bitmap);
        }
        using (bitmap) s_Atlas.Place(sprite, bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height);
    }

    /// <summary>Forgets loaded sprites (tests; the art folder changed).</summary>
    public static void Clear() { s_Sprites.Clear(); s_Failed.Clear(); s_Atlas.Clear(); }
}
