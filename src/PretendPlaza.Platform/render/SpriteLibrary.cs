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
    private static SpriteAtlas s_Atlas = new();
    private static ArtRedraw? s_Redraw;
    private static readonly HashSet<string> s_Failed = new(StringComparer.Ordinal);
    private static ArtCache? s_Cache;
    private static readonly List<ArtApart> s_Apart = new();
    /// <summary>Bytes of pages let go of since the last <see cref="ClosePages"/>.</summary>
    private static long s_Released;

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
        SvgRasterizer.RehearseIfWanted(s_Cache, pixelsPerUnit);
    }

    /// <summary>Back to rasterizing nothing, as headless (tests).</summary>
    internal static void DisableRaster()
    {
        PixelsPerUnit = 0;
        s_Cache = null;
        Clear();
    }

    public static int AtlasPageCount => s_Atlas.PageCount;

    /// <summary>Pages waiting for the host: the atlas's, then those of a redraw in progress.</summary>
    internal static int UploadPageCount
    {
        get
        {
            int count = s_Atlas.PageCount + (s_Redraw?.Atlas.PageCount ?? 0);
            foreach (var set in s_Apart) count += set.Atlas!.PageCount;
            return count;
        }
    }

    /// <summary>Pages waiting for the host: the atlas's, then those of a redraw in progress, then those of art kept apart.</summary>
    internal static TextureImage UploadPage(int index)
    {
        if (index < s_Atlas.PageCount) return s_Atlas.Page(index);
        index -= s_Atlas.PageCount;
        if (s_Redraw != null)
        {
            if (index < s_Redraw.Atlas.PageCount) return s_Redraw.Atlas.Page(index);
            index -= s_Redraw.Atlas.PageCount;
        }
        foreach (var set in s_Apart)
        {
            if (index < set.Atlas!.PageCount) return set.Atlas.Page(index);
            index -= set.Atlas.PageCount;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Pixels per world unit for a view <paramref name="viewHeight"/> pixels high showing 2 × <paramref name="orthographicSize"/> units (never under 720 lines' worth).</summary>
    public static float DensityFor(int viewHeight, float orthographicSize) => MathF.Round(MathF.Max(viewHeight, 720) / (2 * orthographicSize));

    /// <summary>Art drawn at <paramref name="current"/> is drawn again for <paramref name="wanted"/> when the two differ by more than a tenth.</summary>
    public static bool WantsRedraw(float current, float wanted) => current > 0 && MathF.Abs(wanted - current) > 0.1f * current;

    /// <summary>The density art is drawn at, or is being drawn again at.</summary>
    public static float TargetPixelsPerUnit => s_Redraw?.PixelsPerUnit ?? PixelsPerUnit;

    /// <summary>
    /// Draws every loaded sprite again at <paramref name="pixelsPerUnit"/> on workers (through the cache, which
    /// keeps each density's rasters); the old rasters show until the host has uploaded the new ones and
    /// <see cref="StepRedraw"/> changes over. A redraw in progress gives way to this one.
    /// </summary>
    public static void RedrawAt(float pixelsPerUnit)
    {
        if (PixelsPerUnit <= 0) return;
        s_Redraw?.Abandon();
        s_Redraw = pixelsPerUnit == PixelsPerUnit ? null : new ArtRedraw(s_Sprites.Keys, pixelsPerUnit);
    }

    /// <summary>The host, each frame: moves a redraw on; true in the frame the sprites change over to it.</summary>
    public static bool StepRedraw()
    {
        if (s_Redraw is not { } redraw) return false;
        redraw.Step();
        if (!redraw.Ready) return false;
        s_Redraw = null;
        ChangeOver(redraw);
        return true;
    }

    /// <summary>The sprites go over to a finished redraw (in a method of its own, so that its closure is made then and not every frame).</summary>
    private static void ChangeOver(ArtRedraw redraw)
    {
        redraw.ChangeOver(s_Sprites, path => RasterFile(path, redraw.PixelsPerUnit));
        s_Atlas.DisposeHostTextures();
        s_Atlas = redraw.Atlas;
        PixelsPerUnit = redraw.PixelsPerUnit;
        DevLog.Write($"art: drawn again at {PixelsPerUnit:0.#} pixels a unit");
    }

    /// <summary>
    /// No more art goes onto the atlas pages there are; each lets go of its bytes once uploaded (the host calls this
    /// when a scene has loaded). The bytes that will go.
    /// </summary>
    public static long ClosePages() => s_Atlas.Close() + Interlocked.Exchange(ref s_Released, 0);

    /// <summary>
    /// Readies <paramref name="paths"/> as a scene load readies its art, onto pages of their own that
    /// <see cref="ArtApart.Release"/> lets go of (art shown for a moment only, as the start scene's opening).
    /// </summary>
    public static ArtApart Apart(IReadOnlyList<string> paths)
    {
        var set = new ArtApart(paths, PixelsPerUnit);
        if (set.Atlas != null) s_Apart.Add(set);
        return set;
    }

    internal static long Release(ArtApart set)
    {
        if (!s_Apart.Remove(set)) return 0;
        long bytes = set.LetGo();
        s_Released += bytes;
        DevLog.Write($"art: {bytes >> 10} KB of pages kept apart let go of");
        return bytes;
    }

    /// <summary>
    /// A preparer for scene loads (<see cref="Data.AssetResolvers.AddPreparer"/>): the named art not loaded yet is
    /// read from the cache or rasterized on workers, then placed and uploaded between frames. Null headless.
    /// </summary>
    public static IAssetPreparation? Prepare(IReadOnlyList<string> paths)
    {
        if (PixelsPerUnit <= 0) return null;
        var wanted = new List<string>();
        foreach (var path in paths)
            if (!s_Sprites.ContainsKey(path) && !s_Failed.Contains(path)) wanted.Add(path);
        return new ArtPreparation(wanted, PixelsPerUnit, s_Atlas, s_Sprites.TryAdd);
    }

    /// <summary>The sprite at <paramref name="path"/> and its pixels, from the cache or rasterized; safe on any thread.</summary>
    internal static (Sprite sprite, ReadOnlyMemory<byte> rgba, int width, int height) RasterFile(string path, float pixelsPerUnit)
    {
        var (rel, bytes) = Read(path);
        return Raster(rel, bytes, pixelsPerUnit, Path.GetFileNameWithoutExtension(rel));
    }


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
            s_Atlas.Place(sprite, rgba.Span, width, height, SpriteAtlas.IsFlat(rgba.Span, width, height));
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
    public static void Clear()
    {
        s_Sprites.Clear();
        s_Failed.Clear();
        s_Atlas.Clear();
        s_Redraw = null;
        foreach (var set in s_Apart) set.LetGo();
        s_Apart.Clear();
    }
}
