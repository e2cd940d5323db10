using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// A piece of art: a region of a texture page with its size in world units and its pivot
/// (0..1 from the bottom-left corner). Sprites from SVG files get their page when the window
/// host rasterizes them; headless they only know their size.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }
    /// <summary>Pivot as a fraction of the size, from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    /// <summary>The texture the sprite lives on (a <see cref="TextureImage"/>), once rasterized.</summary>
    public object? Page { get; set; }
    /// <summary>Region on the page in 0..1 texture coordinates (x, y from the top-left, width, height).</summary>
    public Rect Uv { get; set; }
    /// <summary>Nine-slice borders as fractions of the size (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }
    /// <summary>Collider outline in world units around the pivot (from the art's "collider" shape), or empty.</summary>
    public IReadOnlyList<Vector2> Outline { get; init; } = Array.Empty<Vector2>();

    public Sprite(string name, Vector2 size, Vector2 pivot)
    {
        Name = name; Size = size; Pivot = pivot;
    }

    /// <summary>The page as a texture, or null before rasterizing.</summary>
    public TextureImage? Texture => Page as TextureImage;

    /// <summary>A sprite showing a whole texture (a photo, a render target read back) at <paramref name="pixelsPerUnit"/>.</summary>
    public static Sprite FromTexture(TextureImage texture, float pixelsPerUnit, Vector2 pivot, string name = "texture")
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        return new Sprite(name, new Vector2(texture.Width / pixelsPerUnit, texture.Height / pixelsPerUnit), pivot)
        {
            Page = texture,
            Uv = new Rect(0, 0, 1, 1),
        };
    }

    public override string ToString() => Name;
}
