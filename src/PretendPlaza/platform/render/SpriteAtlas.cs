namespace PretendPlaza.Platform;

/// <summary>
/// Pages of rasterized art. Each raster is copied into the first page with room (shelf packing); a raster
/// larger than a page gets a page of its own size. Pages are <see cref="TextureImage"/>s the host uploads.
/// </summary>
internal sealed class SpriteAtlas
{
    private readonly List<(TextureImage image, ShelfPacker packer)> m_Pages = new();

    public int PageSize { get; }
    public int PageCount => m_Pages.Count;
    public TextureImage Page(int index) => m_Pages[index].image;

    public SpriteAtlas(int pageSize = 2048) { PageSize = pageSize; }

    /// <summary>Copies premultiplied RGBA rows into a page and points the sprite at it.</summary>
    public void Place(Sprite sprite, ReadOnlySpan<byte> rgba, int width, int height)
    {
        TextureImage? page = null;
        int x = 0, y = 0;
        foreach (var (image, packer) in m_Pages)
        {
            if (packer.TryPack(width, height, out x, out y)) { page = image; break; }
        }
        if (page == null)
        {
            int w = Math.Max(PageSize, width), h = Math.Max(PageSize, height);
            var packer = new ShelfPacker(w, h);
            page = new TextureImage(w, h, $"atlas page {m_Pages.Count}");
            m_Pages.Add((page, packer));
            packer.TryPack(width, height, out x, out y);
        }
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(page.Pixels.AsSpan(((y + row) * page.Width + x) * 4));
        page.MarkChanged();
        sprite.Page = page;
        sprite.Uv = new Rect((float)x / page.Width, (float)y / page.Height, (float)width / page.Width, (float)height / page.Height);
    }

    public void Clear() => m_Pages.Clear();
}
