using System.Numerics;

namespace PretendPlaza.Platform.Text;

/// <summary>
/// Text in the world (the cash machine's display). One em is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10
/// world units (font size 0 means 13). The picture is made again only when the text, size, alignment or
/// rich-text flag changes; the colour is a tint.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const int DefaultFontSize = 13;

    public string Text = "";
    public int FontSize;
    public float CharacterSize = 1f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.UpperLeft;
    public TextAlign Alignment = TextAlign.Left;
    public bool RichText = true;

    private TextureImage? m_Picture;
    private (string text, float px, TextAlign align, bool rich) m_PictureKey;

    /// <summary>One em in world units.</summary>
    public float EmSize => CharacterSize * (FontSize > 0 ? FontSize : DefaultFontSize) / 10f;

    internal override bool HasContent => !string.IsNullOrEmpty(Text);

    /// <summary>The picture at <paramref name="pixelsPerUnit"/>, re-rendered only after a change.</summary>
    internal TextureImage Picture(float pixelsPerUnit)
    {
        float px = MathF.Max(4f, MathF.Round(EmSize * pixelsPerUnit));
        var key = (Text, px, Alignment, RichText);
        if (m_Picture == null || key != m_PictureKey)
        {
            m_Picture = TextPainter.Render(new TextLayout(Text, px, false, 0, RichText), Alignment);
            m_PictureKey = key;
        }
        return m_Picture;
    }

    /// <summary>The anchor as a fraction of the text box from its bottom-left corner.</summary>
    internal Vector2 AnchorPivot => Anchor switch
    {
        TextAnchor.UpperLeft => new(0, 1), TextAnchor.UpperCenter => new(0.5f, 1), TextAnchor.UpperRight => new(1, 1),
        TextAnchor.MiddleLeft => new(0, 0.5f), TextAnchor.MiddleCenter => new(0.5f, 0.5f), TextAnchor.MiddleRight => new(1, 0.5f),
        TextAnchor.LowerLeft => new(0, 0), TextAnchor.LowerCenter => new(0.5f, 0), _ => new(1, 0),
    };
}
