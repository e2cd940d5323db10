using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>An interface text. With <see cref="FitHeight"/> its rectangle takes the height the wrapped text needs.</summary>
public sealed class UiText : UiGraphic
{
    [Serialized] private string m_Text = "";
    /// <summary>In canvas units.</summary>
    public float FontSize = 14f;
    public TextAnchor Alignment;
    public bool Wrap = true;
    public bool RichText = true;
    public bool FitHeight;

    private string? m_FittedText;
    private float m_FittedWidth = float.NaN;

    public string Text { get => m_Text; set => m_Text = value ?? ""; }

    /// <summary>Lays the text out again at the next pass (after its font or rectangle changed).</summary>
    public void SetAllDirty() { m_FittedText = null; }

    /// <summary>The size the text needs at its width, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var rect = Rect;
            float width = Wrap && rect != null ? rect.Size.X : 0f;
            return Measure(m_Text, FontSize, width, RichText);
        }
    }

    /// <summary>Fits the rectangle's height to the text when asked to; measures only after a change.</summary>
    internal void Fit()
    {
        if (!FitHeight) return;
        var rect = Rect;
        if (rect == null) return;
        float width = rect.Size.X;
        if (ReferenceEquals(m_FittedText, m_Text) && width == m_FittedWidth) return;
        m_FittedText = m_Text;
        m_FittedWidth = width;
        rect.SetSizeWithCurrentAnchors(UiRect.Axis.Vertical, Measure(m_Text, FontSize, Wrap ? width : 0f, RichText).Y);
    }

    internal override void Draw(IUiPainter painter, Rect screenRect, float pixelsPerUnit, Rect clip)
    {
        if (m_Text.Length == 0) return;
        painter.DrawText(m_Text, screenRect, FontSize * pixelsPerUnit, DrawnColor, Alignment, Wrap, RichText, clip);
    }

    private static Vector2 Measure(string text, float fontSize, float maxWidth, bool rich)
        => UiCanvas.Painter?.MeasureText(text, fontSize, maxWidth, rich) ?? RoughMeasure(text, fontSize, maxWidth);

    /// <summary>Headless estimate: half an em per character, lines of 1.2 em, broken at the width.</summary>
    internal static Vector2 RoughMeasure(string text, float fontSize, float maxWidth)
    {
        if (text.Length == 0) return Vector2.Zero;
        float charW = fontSize * 0.5f;
        int perLine = maxWidth > 0 ? Math.Max(1, (int)(maxWidth / charW)) : int.MaxValue;
        int lines = 0, longest = 0;
        foreach (var part in text.AsSpan().EnumerateLines())
        {
            int n = part.Length;
            int wrapped = n == 0 ? 1 : (n + perLine - 1) / perLine;
            lines += wrapped;
            longest = Math.Max(longest, Math.Min(n, perLine));
        }
        return new Vector2(longest * charW, lines * fontSize * 1.2f);
    }
}
