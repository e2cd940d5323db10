using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>Where a sprite's quad lies in the world, and which part of its texture each corner shows.</summary>
internal static class SpriteGeometry
{
    /// <summary>
    /// Fills the corners bottom-left, bottom-right, top-right, top-left (in the sprite's own frame, before flips)
    /// in world space, and their texture coordinates (0..1, y down). <paramref name="fill"/> keeps the bottom part.
    /// </summary>
    public static void Quad(Sprite s, in Matrix4x4 world, bool flipX, bool flipY, float fill, Span<Vector3> corners, Span<Vector2> uv)
        => Quad(s.Size, s.Pivot, s.Uv, world, flipX, flipY, fill, corners, uv);

    /// <summary>The same for any picture of <paramref name="size"/> world units showing <paramref name="r"/> of its texture.</summary>
    public static void Quad(Vector2 size, Vector2 pivot, Rect r, in Matrix4x4 world, bool flipX, bool flipY, float fill, Span<Vector3> corners, Span<Vector2> uv)
    {
        float x0 = -pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -pivot.Y * size.Y, y1 = y0 + size.Y * fill;
        float sx = flipX ? -1 : 1, sy = flipY ? -1 : 1;
        corners[0] = Vector3.Transform(new Vector3(x0 * sx, y0 * sy, 0), world);
        corners[1] = Vector3.Transform(new Vector3(x1 * sx, y0 * sy, 0), world);
        corners[2] = Vector3.Transform(new Vector3(x1 * sx, y1 * sy, 0), world);
        corners[3] = Vector3.Transform(new Vector3(x0 * sx, y1 * sy, 0), world);

        float u0 = r.X, u1 = r.X + r.Width;
        float vBottom = r.Y + r.Height, vTop = vBottom - r.Height * fill;
        uv[0] = new(u0, vBottom); uv[1] = new(u1, vBottom); uv[2] = new(u1, vTop); uv[3] = new(u0, vTop);
    }
}
