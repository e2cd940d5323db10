using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>
/// A stretch along one axis of a sprite's quad: <see cref="From"/>..<see cref="To"/> of the quad, showing
/// <see cref="TexFrom"/>..<see cref="TexTo"/> of the sprite's picture; fractions 0..1 from the left or bottom edge.
/// </summary>
internal readonly record struct Stretch(float From, float To, float TexFrom, float TexTo)
{
    public static Stretch Whole(float end) => new(0, end, 0, end);

    /// <summary>
    /// The stretches of a picture scrolled by <paramref name="offset"/> (the quad at fraction s shows the picture
    /// at s + offset, wrapped round) and kept from <paramref name="from"/> to <paramref name="to"/> (at most one
    /// picture apart): one when the picture does not wrap there, else two side by side, split where it wraps.
    /// <paramref name="inset"/> pulls the picture's ends in at the split, so that smoothing there reads nothing
    /// from beyond the picture. Returns how many were written.
    /// </summary>
    public static int Wrapped(float offset, float from, float to, float inset, Span<Stretch> into)
    {
        float u = from + offset;
        u -= MathF.Floor(u);
        if (!float.IsFinite(u)) u = from; // a non-finite offset scrolls nothing
        else if (u >= 1f) u = 0;          // just short of a whole turn rounds to it
        float seam = from + 1 - u;
        if (u == 0 || to <= seam) { into[0] = new(from, to, u, u + to - from); return 1; }
        into[0] = new(from, seam, u, MathF.Max(u, 1 - inset));
        into[1] = new(seam, to, MathF.Min(inset, to - seam), to - seam);
        return 2;
    }
}

/// <summary>Where a sprite's quad lies in the world, and which part of its texture each corner shows.</summary>
internal static class SpriteGeometry
{
    /// <summary>Quads a scrolled sprite may be drawn as: split once along each axis.</summary>
    public const int MaxPieces = 4;

    /// <summary>
    /// The quads a sprite renderer is drawn as, placed by its world matrix then <paramref name="toView"/>: its
    /// material's fill and texture offset, and its <see cref="SpriteRenderer.ClipTo"/> window, applied (see
    /// <see cref="Scrolled"/>). Returns the number of quads, none when nothing of it shows.
    /// </summary>
    public static int Drawn(SpriteRenderer s, in Matrix4x4 toView, Span<Vector3> corners, Span<Vector2> uv)
    {
        var sprite = s.Sprite;
        var mat = s.MaterialOrNull;
        float fill = mat?.Fill ?? 1f;
        if (sprite == null || fill <= 0) return 0;
        var offset = mat?.MainTextureOffset ?? Vector2.Zero;
        var world = s.Transform.LocalToWorld;
        if (offset == Vector2.Zero && s.ClipTo == null)
        {
            Quad(sprite, world * toView, s.FlipX, s.FlipY, fill, corners, uv);
            return 1;
        }
        var keep = Filled(fill);
        if (s.ClipTo is { Sprite: { } window } clip)
            keep = Within(sprite, world, s.FlipX, s.FlipY, keep, window, clip.Transform.LocalToWorld, clip.FlipX, clip.FlipY);
        var page = sprite.Texture;
        var texel = page == null ? Vector2.Zero : new Vector2(1f / page.Width, 1f / page.Height);
        return Scrolled(sprite, world * toView, s.FlipX, s.FlipY, keep, offset, texel, corners, uv);
    }

    /// <summary>
    /// Fills the corners bottom-left, bottom-right, top-right, top-left (in the sprite's own frame, before flips)
    /// in world space, and their texture coordinates (0..1, y down). <paramref name="fill"/> keeps the bottom part.
    /// </summary>
    public static void Quad(Sprite s, in Matrix4x4 world, bool flipX, bool flipY, float fill, Span<Vector3> corners, Span<Vector2> uv)
        => Quad(s.Size, s.Pivot, s.Uv, world, flipX, flipY, fill, corners, uv);

    /// <summary>The same for any picture of <paramref name="size"/> world units showing <paramref name="r"/> of its texture.</summary>
    public static void Quad(Vector2 size, Vector2 pivot, Rect r, in Matrix4x4 world, bool flipX, bool flipY, float fill, Span<Vector3> corners, Span<Vector2> uv)
        => Piece(size, pivot, r, world, flipX, flipY, Stretch.Whole(1), Stretch.Whole(fill), corners, uv);

    /// <summary>
    /// A sprite whose picture is scrolled by <paramref name="offset"/> (fractions of its size; x to the right,
    /// y up) and wrapped round, as up to <see cref="MaxPieces"/> quads of four corners each, one after the other
    /// in <paramref name="corners"/> and <paramref name="uv"/>. Only <paramref name="keep"/> of the sprite is
    /// drawn (fractions of its size from its bottom-left corner, before flips). <paramref name="texel"/> is one
    /// pixel of the texture in 0..1 coordinates (zero when unknown). Returns the number of quads: none when
    /// nothing is kept; a whole offset over the whole sprite gives one, the same as
    /// <see cref="Quad(Sprite, in Matrix4x4, bool, bool, float, Span{Vector3}, Span{Vector2})"/>.
    /// </summary>
    public static int Scrolled(Sprite s, in Matrix4x4 world, bool flipX, bool flipY, Rect keep, Vector2 offset, Vector2 texel,
        Span<Vector3> corners, Span<Vector2> uv)
    {
        if (!(keep.Width > 0 && keep.Height > 0)) return 0;
        var r = s.Uv;
        Span<Stretch> xs = stackalloc Stretch[2];
        Span<Stretch> ys = stackalloc Stretch[2];
        int nx = Stretch.Wrapped(offset.X, keep.XMin, keep.XMax, Inset(texel.X, r.Width), xs);
        int ny = Stretch.Wrapped(offset.Y, keep.YMin, keep.YMax, Inset(texel.Y, r.Height), ys);
        int n = 0;
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++, n++)
                Piece(s.Size, s.Pivot, r, world, flipX, flipY, xs[i], ys[j], corners.Slice(n * 4, 4), uv.Slice(n * 4, 4));
        return n;
    }

    /// <summary>The whole sprite, or the bottom <paramref name="fill"/> of it, as kept by <see cref="Scrolled"/>.</summary>
    public static Rect Filled(float fill) => new(0, 0, 1, MathX.Clamp01(fill));

    /// <summary>
    /// The part of <paramref name="keep"/> of a sprite (placed by <paramref name="world"/>) that lies inside the quad of
    /// <paramref name="window"/> (placed by <paramref name="windowWorld"/>), in the sprite's fractions: the window's bounds
    /// as seen in the sprite's frame, exact while the two are not turned against each other. Empty when they do not meet.
    /// </summary>
    public static Rect Within(Sprite s, in Matrix4x4 world, bool flipX, bool flipY, Rect keep,
        Sprite window, in Matrix4x4 windowWorld, bool windowFlipX, bool windowFlipY)
    {
        // the view looks along z, so only the placement's x and y count
        var flat = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (!Matrix3x2.Invert(flat, out var toSprite)) return default; // squashed flat: nothing shows
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        Quad(window, windowWorld, windowFlipX, windowFlipY, 1f, corners, uv);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var c = Vector2.Transform(new Vector2(corner.X, corner.Y), toSprite);
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y); y1 = MathF.Max(y1, c.Y);
        }
        var (fx0, fx1) = Fractions(x0, x1, s.Size.X, s.Pivot.X, flipX);
        var (fy0, fy1) = Fractions(y0, y1, s.Size.Y, s.Pivot.Y, flipY);
        float left = MathF.Max(keep.XMin, fx0), right = MathF.Min(keep.XMax, fx1);
        float bottom = MathF.Max(keep.YMin, fy0), top = MathF.Min(keep.YMax, fy1);
        return right > left && top > bottom ? new Rect(left, bottom, right - left, top - bottom) : default;
    }

    /// <summary>A span <paramref name="a"/>..<paramref name="b"/> of the sprite's own frame as fractions of its size from its low edge.</summary>
    private static (float, float) Fractions(float a, float b, float size, float pivot, bool flip)
    {
        if (size <= 0) return (0, 0);
        if (flip) (a, b) = (-b, -a);
        return (a / size + pivot, b / size + pivot);
    }

    /// <summary>Half a texture pixel as a fraction of a region <paramref name="extent"/> wide.</summary>
    private static float Inset(float texel, float extent) => extent > 0 ? MathF.Min(0.5f, texel / 2 / extent) : 0;

    private static void Piece(Vector2 size, Vector2 pivot, Rect r, in Matrix4x4 world, bool flipX, bool flipY, Stretch x, Stretch y,
        Span<Vector3> corners, Span<Vector2> uv)
    {
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        float x0 = left + size.X * x.From, x1 = left + size.X * x.To;
        float y0 = bottom + size.Y * y.From, y1 = bottom + size.Y * y.To;
        float sx = flipX ? -1 : 1, sy = flipY ? -1 : 1;
        corners[0] = Vector3.Transform(new Vector3(x0 * sx, y0 * sy, 0), world);
        corners[1] = Vector3.Transform(new Vector3(x1 * sx, y0 * sy, 0), world);
        corners[2] = Vector3.Transform(new Vector3(x1 * sx, y1 * sy, 0), world);
        corners[3] = Vector3.Transform(new Vector3(x0 * sx, y1 * sy, 0), world);

        // texture v runs down from the region's top; the picture's fractions count up from its bottom
        float u0 = r.X + r.Width * x.TexFrom, u1 = r.X + r.Width * x.TexTo;
        float vBottom = r.Y + r.Height * (1 - y.TexFrom), vTop = r.Y + r.Height * (1 - y.TexTo);
        uv[0] = new(u0, vBottom); uv[1] = new(u1, vBottom); uv[2] = new(u1, vTop); uv[3] = new(u0, vTop);
    }
}
