namespace PretendPlaza.Platform.Render;

/// <summary>
/// Pages of rasterized art. Each raster is copied into the first page with room (shelf packing). A page
/// starts small and doubles, a side at a time, up to <see cref="PageSize"/> as art arrives, so that the
/// first upload holds only what was placed; a raster larger than a page gets a page of its own size.
/// Pages are <see cref="TextureImage"/>s the host uploads.
/// </summary>
internal sealed class SpriteAtlas
{
    private const int FirstSize = 256;

    private sealed class AtlasPage(TextureImage image, ShelfPacker packer, bool ownPage)
    {
        public TextureImage Image = image;
        /// <summary>A page made for one oversized raster takes nothing else.</summary>
        public readonly bool OwnPage = ownPage;
        public readonly ShelfPacker Packer = packer;
        public readonly List<(Sprite sprite, int x, int y, int w, int h)> Placed = new();
    }

    private readonly List<AtlasPage> m_Pages = new();

    public int PageSize { get; }
    public int PageCount => m_Pages.Count;
    public TextureImage Page(int index) => m_Pages[index].Image;

    public SpriteAtlas(int pageSize = 2048) { PageSize = pageSize; }

    /// <summary>Copies premultiplied RGBA rows into a page and points the sprite at it.</summary>
    public void Place(Sprite sprite, ReadOnlySpan<byte> rgba, int width, int height)
    {
        AtlasPage? page = null;
        int x = 0, y = 0;
        foreach (var p in m_Pages)
            if (!p.OwnPage && TryPackGrowing(p, width, height, out x, out y)) { page = p; break; }
        if (page == null)
        {
            bool oversized = width + ShelfPacker.Padding > PageSize || height + ShelfPacker.Padding > PageSize;
            int w = oversized ? Math.Max(PageSize, width) : FirstSide(width);
            int h = oversized ? Math.Max(PageSize, height) : FirstSide(height);
            page = new AtlasPage(new TextureImage(w, h, $"atlas page {m_Pages.Count}"), new ShelfPacker(w, h), oversized);
            m_Pages.Add(page);
            if (!oversized) TryPackGrowing(page, width, height, out x, out y);
        }
        var image = page.Image;
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(image.Pixels.AsSpan(((y + row) * image.Width + x) * 4));
        image.MarkChanged();
        page.Placed.Add((sprite, x, y, width, height));
        Point(sprite, image, x, y, width, height);
    }

    private int FirstSide(int piece)
        => Math.Min(PageSize, Math.Max(FirstSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(piece + ShelfPacker.Padding))));

    /// <summary>Packs onto the page, doubling its narrower side (up to the page size) while the piece does not fit.</summary>
    private bool TryPackGrowing(AtlasPage page, int width, int height, out int x, out int y)
    {
        while (!page.Packer.TryPack(width, height, out x, out y))
        {
            int w = page.Packer.Width, h = page.Packer.Height;
            if (w >= PageSize && h >= PageSize) return false;
            if (w <= h && w < PageSize || h >= PageSize) w = Math.Min(PageSize, w * 2);
            else h = Math.Min(PageSize, h * 2);
            Grow(page, w, h);
        }
        return true;
    }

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
}
