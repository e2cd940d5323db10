using System.Numerics;

namespace PretendPlaza.Platform;

/// <summary>
/// A piece of art: a region of an atlas page with its size in world units and its pivot
/// (0..1 from the bottom-left corner). The drawing host fills <see cref="Page"/> and <see cref="Uv"/>.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }
    /// <summary>Pivot as a fraction of the size, from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public object? Page { get; set; }
    /// <summary>Region on the page in 0..1 texture coordinates (x, y from the top-left, width, height).</summary>
    public Rect Uv { get; set; }

    public Sprite(string name, Vector2 size, Vector2 pivot)
    {
        Name = name; Size = size; Pivot = pivot;
    }

    public override string ToString() => Name;
}
