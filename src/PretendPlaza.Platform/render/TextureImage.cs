namespace PretendPlaza.Platform.Render;

/// <summary>
/// A picture in memory: premultiplied RGBA bytes, rows from the top. The window host uploads it to the
/// graphics card when <see cref="Version"/> changes, or only the regions marked changed; headless it is only
/// memory. A picture marked <see cref="DropPixelsWhenUploaded"/> lets go of its bytes once the graphics card
/// holds all of them (atlas pages: nothing reads them back).
/// </summary>
public sealed class TextureImage
{
    private byte[]? m_Pixels;
    private readonly List<PixelRegion> m_Changed = new();

    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] Pixels => m_Pixels ?? throw new InvalidOperationException($"'{Name}' was let go of after its upload: its pixels are on the graphics card only");
    /// <summary>False once the bytes were let go of after the upload.</summary>
    public bool HasPixels => m_Pixels != null;
    public string Name { get; set; }
    /// <summary>Bumped on every change of the whole of <see cref="Pixels"/>; the host re-uploads it all.</summary>
    public int Version { get; private set; }
    /// <summary>The host's texture behind this picture.</summary>
    public object? HostTexture { get; set; }
    /// <summary>Let go of the bytes once the host has uploaded every change.</summary>
    public bool DropPixelsWhenUploaded { get; set; }
    /// <summary>Changes the host has not uploaded yet.</summary>
    public bool UploadPending { get; private set; } = true;
    /// <summary>How much of a whole upload spread over frames is done, 0 to 1 (1 when nothing is pending).</summary>
    public float UploadedShare { get; internal set; }

    public TextureImage(int width, int height, string name = "texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must be at least 1×1");
        Width = width; Height = height; Name = name;
        m_Pixels = new byte[width * height * 4];
    }

    /// <summary>Call after writing <see cref="Pixels"/>.</summary>
    public void MarkChanged() { Version++; UploadPending = true; UploadedShare = 0; }

    /// <summary>Call after writing a part of <see cref="Pixels"/>: the host uploads only that part (and a pixel round it).</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        int x0 = Math.Max(0, x - 1), y0 = Math.Max(0, y - 1);
        int x1 = Math.Min(Width, x + width + 1), y1 = Math.Min(Height, y + height + 1);
        if (x1 > x0 && y1 > y0) m_Changed.Add(new PixelRegion(x0, y0, x1 - x0, y1 - y0));
        UploadPending = true;
    }

    /// <summary>Parts changed since the host last uploaded (the host clears them).</summary>
    internal List<PixelRegion> ChangedRegions => m_Changed;

    /// <summary>The host has uploaded everything: the bytes go when <see cref="DropPixelsWhenUploaded"/> is set.</summary>
    internal void Uploaded()
    {
        m_Changed.Clear();
        UploadPending = false;
        UploadedShare = 1;
        if (DropPixelsWhenUploaded) m_Pixels = null;
    }

    /// <summary>A pixel as a straight-alpha colour (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var pixels = Pixels;
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3] / 255f;
        if (a <= 0) return Color.Clear;
        return new Color(pixels[i] / 255f / a, pixels[i + 1] / 255f / a, pixels[i + 2] / 255f / a, a);
    }
}

/// <summary>A rectangle of pixels, x and y from the top-left.</summary>
internal readonly record struct PixelRegion(int X, int Y, int Width, int Height)
{
    public long Bytes => (long)Width * Height * 4;
}
