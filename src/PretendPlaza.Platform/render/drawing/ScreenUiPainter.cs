/*
 * Turns each sprite or text request into ScreenDraw calls, with a clip pushed before drawing and
 * popped after it. Clip reports whether it pushed, and the caller pops only then, which keeps
 * ScreenDraw's shared clip stack balanced. Split turns an anchor into the two alignments TextStyle
 * takes.
 */
using System.Numerics;

namespace PretendPlaza.Platform.Render.Drawing;

/// <summary>
/// Paints the interface canvases through <see cref="ScreenDraw"/> during the overlay pass. A clip that
/// leaves the whole screen visible costs nothing; a smaller one cuts just that element.
/// </summary>
internal sealed class ScreenUiPainter : IUiPainter
{
    public void DrawSprite(Sprite? sprite, Rect screenRect, Color color, float fillAmount, FillMethod method, Rect clip)
    {
        bool clipped = Clip(clip);
        // A null sprite still paints a plain rectangle with the same partial fill; a sprite whose
        // Texture is null paints nothing.
        if (sprite == null) ScreenDraw.FillRect(screenRect, color, fillAmount, method);
        else ScreenDraw.Sprite(sprite, screenRect, color, fillAmount, method);
        if (clipped) ScreenDraw.PopClip();
    }

    public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment, bool wrap, bool richText, Rect clip)
    {
        // Must stay ahead of Clip: returning after a push would leave that clip cutting later
        // elements.
        if (fontSize <= 0) return;
        bool clipped = Clip(clip);
        var (align, vertical) = Split(alignment);
        ScreenDraw.Text(text, screenRect, new TextStyle(fontSize, color, align, vertical, wrap, richText));
        if (clipped) ScreenDraw.PopClip();
    }

    /// <summary>
    /// A maxWidth of zero or less turns wrapping off.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, float maxWidth, bool richText)
        => TextPainter.Measure(text, fontSize, maxWidth > 0, maxWidth, richText);

    /// <summary>
    /// The last arm takes LowerRight and also any undefined value.
    /// </summary>
    internal static (TextAlign, TextVerticalAlign) Split(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (TextAlign.Left, TextVerticalAlign.Top),
        TextAnchor.UpperCenter => (TextAlign.Center, TextVerticalAlign.Top),
        TextAnchor.UpperRight => (TextAlign.Right, TextVerticalAlign.Top),
        TextAnchor.MiddleLeft => (TextAlign.Left, TextVerticalAlign.Middle),
        TextAnchor.MiddleCenter => (TextAlign.Center, TextVerticalAlign.Middle),
        TextAnchor.MiddleRight => (TextAlign.Right, TextVerticalAlign.Middle),
        TextAnchor.LowerLeft => (TextAlign.Left, TextVerticalAlign.Bottom),
        TextAnchor.LowerCenter => (TextAlign.Center, TextVerticalAlign.Bottom),
        _ => (TextAlign.Right, TextVerticalAlign.Bottom),
    };

    private static bool Clip(Rect clip)
    {
        // Edges that just touch count as covering: on a 1920x1080 screen, 0,0 to 1920,1080 pushes
        // nothing, while a left edge at 10 does.
        if (clip.X <= 0 && clip.Y <= 0 && clip.XMax >= Screen.Width && clip.YMax >= Screen.Height) return false;
        ScreenDraw.PushClip(clip);
        return true;
    }
}
