using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>How a filled image grows with its fill amount: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a text sits inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Draws the interface for <see cref="UiCanvas.DrawAll"/>. Rectangles are screen pixels with y up from the
/// bottom edge; <c>clip</c> is the screen rectangle outside which nothing may show.
/// </summary>
public interface IUiPainter
{
    /// <summary>A sprite stretched over <paramref name="screenRect"/>, tinted; no sprite draws a plain rectangle in the colour.
    /// A fill amount below 1 shows only that part, grown as <paramref name="method"/> says.</summary>
    void DrawSprite(Sprite? sprite, Rect screenRect, Color color, float fillAmount, FillMethod method, Rect clip);

    /// <summary>A text laid out inside <paramref name="screenRect"/>; <paramref name="fontSize"/> is in pixels.
    /// With <paramref name="richText"/> &lt;b&gt; sets bold; &lt;i&gt;, &lt;color=…&gt; and &lt;size=…&gt; are taken out unshown.</summary>
    void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment, bool wrap, bool richText, Rect clip);

    /// <summary>The size a text takes at <paramref name="fontSize"/>, wrapped at <paramref name="maxWidth"/> (0 or less: no wrapping).
    /// Units are those of the arguments.</summary>
    Vector2 MeasureText(string text, float fontSize, float maxWidth, bool richText);
}
