namespace PretendPlaza.Platform.Render;

/// <summary>
/// Pages of rasterized art. Each raster is copied into the first open page with room (<see cref="SkylinePacker"/>). A
/// page starts small and grows, a side at a time (doubling up to 512, then by 512), up to
/// <see cref="PageSize"/> as art arrives, so that an upload holds little more than what was placed; a
/// raster larger than a page gets a page of its own size; a load's art, known ahead, gets a page that fits it
/// (<see cref="NewPageFitting"/>), and a raster of one colour a few pixels. Pages are <see cref="TextureImage"/>s
/// the host uploads (the graphics card's copy is the memory they take for good). <see cref="Close"/> ends placing
/// on the pages there are: they let go of their bytes once uploaded.
/// </summary>
internal sealed class SpriteAtlas
{
    private const int FirstSize = 256, GrowthStep = 512, FittingStep = 64;

    private sealed class AtlasPage(TextureImage image, SkylinePacker packer, bool ownPage)
    {
        public TextureImage Image = image;
        /// <summary>A page made for one oversized raster takes nothing else.</summary>
        public readonly bool OwnPage = ownPage;
        public readonly SkylinePacker Packer = packer;
        public readonly List<(Sprite sprite, int x, int y, int w, int h)> Placed = new();
    }

    private readonly List<AtlasPage> m_Pages = new();

    public int PageSize { get; }
    public int PageCount => m_Pages.Count;
    public TextureImage Page(int index) => m_Pages[index].Image;

    public SpriteAtlas(int pageSize = 4096) { PageSize = pageSize; }

    /// <summary>No more art goes onto the pages there are; each lets go of its bytes once the host has uploaded it. The bytes that will go.</summary>
    public long Close()
    {
        long bytes = 0;
        var closed = new List<string>();
        foreach (var p in m_Pages)
        {
            if (!p.Image.DropPixelsWhenUploaded && p.Image.HasPixels)
            {
                bytes += (long)p.Image.Width * p.Image.Height * 4;
                closed.Add($"{p.Image.Width}×{p.Image.Height}");
            }
            p.Image.DropPixelsWhenUploaded = true;
        }
        if (closed.Count > 0) DevLog.Write($"art: atlas pages {string.Join(", ", closed)} closed ({m_Pages.Count} in all)");
        return bytes;
    }

    /// <summary>
    /// A page big enough for about <paramref name="pixels"/> pixels of art (with the packing's gaps), so that
    /// placing a known lot of art onto it grows it seldom or never; its memory is already touched, so that
    /// filling it costs no page faults. Any thread may make it (tens of milliseconds for a large page); the
    /// atlas's thread opens it (<see cref="Open"/>).
    /// </summary>
    public TextureImage NewPageFor(long pixels)
    {
        long wanted = pixels * 11 / 10; // art packed tallest first leaves a few per cent in gaps
        int w = FirstSize, h = FirstSize;
        while ((long)w * h < wanted && (w < PageSize || h < PageSize)) (w, h) = Grown(w, h);
        return Touched(new TextureImage(w, h, "atlas page"));
    }

    /// <summary>
    /// A page just big enough for <paramref name="pieces"/> placed in this order onto a page of their own: of the
    /// widths in steps of <see cref="FittingStep"/>, the one whose packing leaves the least area, as tall as the packed art reaches.
    /// Every byte of it goes to the graphics card, so none is spare. Made as <see cref="NewPageFor"/>; when the
    /// pieces do not all fit on one page, a page for their pixels.
    /// </summary>
    public TextureImage NewPageFitting(ReadOnlySpan<(int Width, int Height)> pieces)
    {
        int bestWidth = 0, bestHeight = 0;
        for (int w = Math.Min(FittingStep, PageSize); ; w = Math.Min(PageSize, w + FittingStep))
        {
            int h = PackedHeight(w, pieces);
            if (h > 0 && (bestWidth == 0 || (long)w * h < (long)bestWidth * bestHeight)) (bestWidth, bestHeight) = (w, h);
            if (w >= PageSize) break;
        }
        if (bestWidth > 0) return Touched(new TextureImage(bestWidth, bestHeight, "atlas page"));
        long pixels = 0;
        foreach (var (w, h) in pieces) pixels += (long)(w + SkylinePacker.Padding) * (h + SkylinePacker.Padding);
        return NewPageFor(pixels);
    }

    /// <summary>The rows the pieces take packed <paramref name="width"/> wide, or 0 when they do not fit on a page.</summary>
    private int PackedHeight(int width, ReadOnlySpan<(int Width, int Height)> pieces)
    {
        var packer = new SkylinePacker(width, PageSize);
        foreach (var (w, h) in pieces)
            if (!packer.TryPack(w, h, out _, out _)) return 0;
        return Math.Max(1, packer.UsedHeight);
    }

    private static TextureImage Touched(TextureImage image)
    {
        var bytes = image.Pixels;
        for (int i = 0; i < bytes.Length; i += MemoryPage) bytes[i] = 0;
        return image;
    }

    /// <summary>Places from now on onto <paramref name="image"/>, a page from <see cref="NewPageFor"/>.</summary>
    public void Open(TextureImage image)
    {
        image.Name = $"atlas page {m_Pages.Count}";
        m_Pages.Add(new AtlasPage(image, new SkylinePacker(image.Width, image.Height), false));
    }

    /// <summary>The operating system's memory page: touching one byte of each maps the whole picture.</summary>
    private const int MemoryPage = 4096;

    /// <summary>
    /// Copies premultiplied RGBA rows into a page and points the sprite at it. A <paramref name="flat"/> raster
    /// (see <see cref="IsFlat"/>) goes on as a block of <see cref="FlatSide"/> pixels whose middle the sprite
    /// shows: stretched however far, a filtered sample there never reaches past the block, so it looks the same.
    /// </summary>
    public void Place(Sprite sprite, ReadOnlySpan<byte> rgba, int width, int height, bool flat = false)
    {
        if (flat)
        {
            Span<byte> block = stackalloc byte[FlatSide * FlatSide * 4];
            for (int i = 0; i < block.Length; i += 4) rgba[..4].CopyTo(block[i..]);
            PlaceRows(sprite, block, FlatSide, FlatSide, inset: 1);
        }
        else PlaceRows(sprite, rgba, width, height, inset: 0);
    }

    /// <summary>A raster of one colour at least this many pixels wide and tall goes on as a small block.</summary>
    private const int FlatMin = 16;
    internal const int FlatSide = 4;

    /// <summary>Whether every pixel of the raster is the same (a plain backdrop): it needs only a few on the page.</summary>
    internal static bool IsFlat(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < FlatMin || height < FlatMin) return false;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        return pixels[1..].IndexOfAnyExcept(pixels[0]) < 0;
    }

    /// <summary>The size a raster takes on a page.</summary>
    internal static (int Width, int Height) PlacedSize(int width, int height, bool flat) => flat ? (FlatSide, FlatSide) : (width, height);

    private void PlaceRows(Sprite sprite, ReadOnlySpan<byte> rgba, int width, int height, int inset)
    {
        AtlasPage? page = null;
        int x = 0, y = 0;
        foreach (var p in m_Pages)
            if (!p.OwnPage && !p.Image.DropPixelsWhenUploaded && TryPackGrowing(p, width, height, out x, out y)) { page = p; break; }
        if (page == null)
        {
            bool oversized = width + SkylinePacker.Padding > PageSize || height + SkylinePacker.Padding > PageSize;
            int w = oversized ? Math.Max(PageSize, width) : FirstSide(width);
            int h = oversized ? Math.Max(PageSize, height) : FirstSide(height);
            page = new AtlasPage(new TextureImage(w, h, $"atlas page {m_Pages.Count}"), new SkylinePacker(w, h), oversized);
            m_Pages.Add(page);
            if (!oversized) TryPackGrowing(page, width, height, out x, out y);
        }
        var image = page.Image;
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(image.Pixels.AsSpan(((y + row) * image.Width + x) * 4));
        image.MarkChanged(x, y, width, height);
        (x, y, width, height) = (x + inset, y + inset, width - 2 * inset, height - 2 * inset);
        page.Placed.Add((sprite, x, y, width, height));
        Point(sprite, image, x, y, width, height);
    }

    private int FirstSide(int piece)
        => Math.Min(PageSize, Math.Max(FirstSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(piece + SkylinePacker.Padding))));

    /// <summary>Packs onto the page, growing its narrower side (up to the page size) while the piece does not fit.</summary>
    private bool TryPackGrowing(AtlasPage page, int width, int height, out int x, out int y)
    {
        while (!page.Packer.TryPack(width, height, out x, out y))
        {
            int w = page.Packer.Width, h = page.Packer.Height;
            if (w >= PageSize && h >= PageSize) return false;
            (w, h) = Grown(w, h);
            Grow(page, w, h);
        }
        return true;
    }

    /// <summary>The next size of a page: its narrower side larger.</summary>
    private (int w, int h) Grown(int w, int h) => w <= h && w < PageSize || h >= PageSize ? (Larger(w), h) : (w, Larger(h));

    private int Larger(int side) => Math.Min(PageSize, side < GrowthStep ? side * 2 : side + GrowthStep);

    /// <summary>A bigger picture for the page, the placed art copied over and its sprites pointed at it.</summary>
    private static void Grow(AtlasPage page, int width, int height)
    {
        var old = page.Image;
        var image = new TextureImage(width, height, old.Name);
        for (int row = 0; row < old.Height; row++)
            old.Pixels.AsSpan(row * old.Width * 4, old.Width * 4).CopyTo(image.Pixels.AsSpan(row * width * 4));
        image.MarkChanged();
        (old.HostTexture as IDisposable)?.Dispose();
        old.HostTexture = null;
        page.Image = image;
        page.Packer.Grow(width, height);
        foreach (var (sprite, x, y, w, h) in page.Placed) Point(sprite, image, x, y, w, h);
    }

    private static void Point(Sprite sprite, TextureImage image, int x, int y, int w, int h)
    {
        sprite.Page = image;
        sprite.Uv = new Rect((float)x / image.Width, (float)y / image.Height, (float)w / image.Width, (float)h / image.Height);
    }

    public void Clear() => m_Pages.Clear();

    /// <summary>Lets go of the graphics card's copies of the pages (a redraw replaced them).</summary>
    public void DisposeHostTextures()
    {
        foreach (var p in m_Pages)
        {
            (p.Image.HostTexture as IDisposable)?.Dispose();
            p.Image.HostTexture = null;
        }
    }
}
