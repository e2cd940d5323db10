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
    /// at s + offset, wrapped round) and kept up to <paramref name="end"/>: one when the offset is whole, else two
    /// side by side, split where the picture wraps. <paramref name="inset"/> pulls the picture's ends in at the
    /// split, so that smoothing there reads nothing from beyond the picture. Returns how many were written.
    /// </summary>
    public static int Wrapped(float offset, float end, float inset, Span<Stretch> into)
    {
        float u = offset - MathF.Floor(offset);
        if (!float.IsFinite(u) || u >= 1f) u = 0; // a non-finite offset scrolls nothing; a tiny negative one rounds to 1
        float seam = 1 - u;
        if (u == 0 || end <= seam) { into[0] = new(0, end, u, u + end); return 1; }
        into[0] = new(0, seam, u, MathF.Max(u, 1 - inset));
        into[1] = new(seam, end, MathF.Min(inset, end - seam), end - seam);
        return 2;
    }
}

/// <summary>Where a sprite's quad lies in the world, and which part of its texture each corner shows.</summary>
internal static class SpriteGeometry
{
    /// <summary>Quads a scrolled sprite may be drawn as: split once along each axis.</summary>
    public const int MaxPieces = 4;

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
    /// in <paramref name="corners"/> and <paramref name="uv"/>. <paramref name="texel"/> is one pixel of the
    /// texture in 0..1 coordinates (zero when unknown). Returns the number of quads; a whole offset gives one,
    /// the same as <see cref="Quad(Sprite, in Matrix4x4, bool, bool, float, Span{Vector3}, Span{Vector2})"/>.
    /// </summary>
    public static int Scrolled(Sprite s, in Matrix4x4 world, bool flipX, bool flipY, float fill, Vector2 offset, Vector2 texel,
        Span<Vector3> corners, Span<Vector2> uv)
    {
        var r = s.Uv;
        Span<Stretch> xs = stackalloc Stretch[2];
        Span<Stretch> ys = stackalloc Stretch[2];
        int nx = Stretch.Wrapped(offset.X, 1, Inset(texel.X, r.Width), xs);
        int ny = Stretch.Wrapped(offset.Y, fill, Inset(texel.Y, r.Height), ys);
        int n = 0;
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++, n++)
                Piece(s.Size, s.Pivot, r, world, flipX, flipY, xs[i], ys[j], corners.Slice(n * 4, 4), uv.Slice(n * 4, 4));
        return n;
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
