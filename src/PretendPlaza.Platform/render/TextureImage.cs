namespace PretendPlaza.Platform.Render;

/// <summary>
/// A picture in memory: premultiplied RGBA bytes, rows from the top. The window host uploads it to the
/// graphics card when <see cref="Version"/> changes; headless it is only memory.
/// </summary>
public sealed class TextureImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] Pixels { get; }
    public string Name { get; set; }
    /// <summary>Bumped on every change of <see cref="Pixels"/>; the host re-uploads.</summary>
    public int Version { get; private set; }
    /// <summary>The host's texture behind this picture.</summary>
    public object? HostTexture { get; set; }

    public TextureImage(int width, int height, string name = "texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must be at least 1×1");
        Width = width; Height = height; Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Call after writing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A pixel as a straight-alpha colour (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0) return Color.Clear;
        return new Color(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }
}
