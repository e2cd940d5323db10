using System.Numerics;

namespace PretendPlaza.Platform.Text;

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>How a screen-space text is set inside its rectangle.</summary>
public struct TextStyle
{
    /// <summary>Em size in pixels.</summary>
    public float Size;
    public Color Color;
    public TextAlign Align;
    public TextVerticalAlign VerticalAlign;
    public bool Wrap;
    public bool Rich;

    public TextStyle(float size, Color color, TextAlign align = TextAlign.Left, TextVerticalAlign verticalAlign = TextVerticalAlign.Top, bool wrap = true, bool rich = true)
    {
        Size = size; Color = color; Align = align; VerticalAlign = verticalAlign; Wrap = wrap; Rich = rich;
    }
}

/// <summary>The receiving end in the window host: textured quads in screen pixels (y up) and a clip rectangle.</summary>
internal interface IScreenDrawTarget
{
    /// <summary>A quad over <paramref name="rect"/> showing <paramref name="uv"/> (0..1, y down) of the texture (white when null).</summary>
    void Quad(TextureImage? texture, Rect rect, Rect uv, Color color);
    /// <summary>A triangle with its texture coordinates (0..1, y down).</summary>
    void Triangle(TextureImage? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color);
    void SetClip(Rect? clip);
}

/// <summary>
/// Drawing in screen space (pixels, y up from the bottom of the game view), for the interface during
/// <see cref="Renderer.OverlayPass"/>. Calls outside the pass, or headless, draw nothing.
/// </summary>
public static class ScreenDraw
{
    private static readonly Stack<Rect> s_Clips = new();

    /// <summary>Set by the window host while the overlay pass runs.</summary>
    internal static IScreenDrawTarget? Target { get; set; }

    public static bool IsDrawing => Target != null;

    /// <summary>A solid rectangle.</summary>
    public static void FillRect(Rect rect, Color color) => Target?.Quad(null, rect, new Rect(0, 0, 1, 1), color);

    /// <summary>A sprite stretched over <paramref name="rect"/>; <paramref name="fill"/> below 1 shows only the first part (from the left or the bottom).</summary>
    public static void Sprite(Sprite sprite, Rect rect, Color color, float fill = 1f, FillMethod method = FillMethod.Horizontal)
    {
        if (Target == null || sprite.Texture == null) return;
        Filled(sprite.Texture, sprite.Uv, rect, color, fill, method);
    }

    /// <summary>A plain rectangle shown in part, grown as <paramref name="method"/> says.</summary>
    public static void FillRect(Rect rect, Color color, float fill, FillMethod method)
    {
        if (Target == null) return;
        Filled(null, new Rect(0, 0, 1, 1), rect, color, fill, method);
    }

    private static void Filled(TextureImage? texture, Rect uv, Rect rect, Color color, float fill, FillMethod method)
    {
        fill = MathX.Clamp01(fill);
        if (fill <= 0) return;
        if (method == FillMethod.Radial360) { Radial(texture, uv, rect, color, fill); return; }
        if (method == FillMethod.Horizontal) { rect.Width *= fill; uv.Width *= fill; }
        else { rect.Height *= fill; uv.Y += uv.Height * (1 - fill); uv.Height *= fill; }
        Target!.Quad(texture, rect, uv, color);
    }

    /// <summary>Clockwise from the top: one triangle from the centre per eighth of the turn shown.</summary>
    private static void Radial(TextureImage? texture, Rect uv, Rect rect, Color color, float fill)
    {
        float end = fill * 360f;
        for (int k = 0; k < 8 && k * 45f < end; k++)
        {
            var a = Edge(k * 45f);
            var b = Edge(MathF.Min((k + 1) * 45f, end));
            Target!.Triangle(texture, At(rect, Vector2.Zero), At(rect, a), At(rect, b),
                Uv(uv, Vector2.Zero), Uv(uv, a), Uv(uv, b), color);
        }
    }

    /// <summary>Where a ray at <paramref name="degrees"/> clockwise from up leaves the square -1..1.</summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(r), MathF.Cos(r));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static Vector2 At(Rect rect, Vector2 unit) => new(rect.X + (unit.X + 1) / 2 * rect.Width, rect.Y + (unit.Y + 1) / 2 * rect.Height);

    private static Vector2 Uv(Rect uv, Vector2 unit) => new(uv.X + (unit.X + 1) / 2 * uv.Width, uv.Y + (1 - unit.Y) / 2 * uv.Height);

    /// <summary>
    /// A nine-slice sprite: its corners keep their size (the sprite's borders at <paramref name="pixelsPerUnit"/>
    /// screen pixels per world unit), the edges and the middle stretch.
    /// </summary>
    public static void SlicedSprite(Sprite sprite, Rect rect, Color color, float pixelsPerUnit)
    {
        if (Target == null || sprite.Texture == null) return;
        var b = sprite.Border;
        if (b == Vector4.Zero) { Target.Quad(sprite.Texture, rect, sprite.Uv, color); return; }
        float l = b.X * sprite.Size.X * pixelsPerUnit, bo = b.Y * sprite.Size.Y * pixelsPerUnit;
        float r = b.Z * sprite.Size.X * pixelsPerUnit, t = b.W * sprite.Size.Y * pixelsPerUnit;
        // corners shrink together when the rectangle is smaller than the borders
        float kx = l + r > rect.Width ? rect.Width / (l + r) : 1, ky = bo + t > rect.Height ? rect.Height / (bo + t) : 1;
        l *= kx; r *= kx; bo *= ky; t *= ky;
        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax];
        var uv = sprite.Uv;
        Span<float> us = [uv.X, uv.X + b.X * uv.Width, uv.X + (1 - b.Z) * uv.Width, uv.X + uv.Width];
        // texture rows run downwards: the bottom of the picture is the largest v
        Span<float> vs = [uv.Y + uv.Height, uv.Y + (1 - b.Y) * uv.Height, uv.Y + b.W * uv.Height, uv.Y];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                Target.Quad(sprite.Texture, cell, new Rect(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]), color);
            }
    }

    /// <summary>A texture (a photo, a render target read back) over <paramref name="rect"/>.</summary>
    public static void Texture(TextureImage texture, Rect rect, Color color)
        => Target?.Quad(texture, rect, new Rect(0, 0, 1, 1), color);

    /// <summary>Text set inside <paramref name="rect"/> (wrapped to its width when the style wraps); overflow is not cut.</summary>
    public static void Text(string text, Rect rect, in TextStyle style)
    {
        if (Target == null || string.IsNullOrEmpty(text)) return;
        var image = TextPainter.Picture(text, style.Size, style.Wrap, rect.Width, style.Align, style.Rich);
        float w = image.Width, h = image.Height;
        float x = style.Align switch
        {
            TextAlign.Center => rect.X + (rect.Width - w) / 2,
            TextAlign.Right => rect.XMax - w,
            _ => rect.X,
        };
        float y = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - h) / 2,
            TextVerticalAlign.Bottom => rect.Y,
            _ => rect.YMax - h,
        };
        // whole pixels keep small text sharp
        Target.Quad(image, new Rect(MathF.Round(x), MathF.Round(y), w, h), new Rect(0, 0, 1, 1), style.Color);
    }

    /// <summary>Cuts later drawing to <paramref name="rect"/> (inside any enclosing clip) until <see cref="PopClip"/>.</summary>
    public static void PushClip(Rect rect)
    {
        if (s_Clips.Count > 0)
        {
            var o = s_Clips.Peek();
            float x0 = MathF.Max(o.X, rect.X), y0 = MathF.Max(o.Y, rect.Y);
            float x1 = MathF.Min(o.XMax, rect.XMax), y1 = MathF.Min(o.YMax, rect.YMax);
            rect = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        s_Clips.Push(rect);
        Target?.SetClip(rect);
    }

    public static void PopClip()
    {
        if (s_Clips.Count == 0) return;
        s_Clips.Pop();
        Target?.SetClip(s_Clips.Count > 0 ? s_Clips.Peek() : null);
    }

    /// <summary>Forgets clips left open (the host calls it before each overlay pass).</summary>
    internal static void BeginPass() { s_Clips.Clear(); Target?.SetClip(null); }
}
