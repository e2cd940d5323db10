namespace PretendPlaza.Platform.Ui;

public enum UiImageType { Simple, Filled }

/// <summary>An interface image: a sprite (or a plain coloured rectangle without one), optionally filled in part.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;
    public UiImageType Type;
    public FillMethod FillMethod;
    [Serialized] private float m_FillAmount = 1f;
    /// <summary>Keep the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>A button's sprite shown instead of <see cref="Sprite"/> (pressed or disabled look).</summary>
    internal Sprite? m_OverrideSprite;

    /// <summary>The part shown, 0 to 1, when <see cref="Type"/> is <see cref="UiImageType.Filled"/>.</summary>
    public float FillAmount { get => m_FillAmount; set => m_FillAmount = MathX.Clamp01(value); }

    public Sprite? ActiveSprite => m_OverrideSprite ?? Sprite;

    internal override void Draw(IUiPainter painter, Rect screenRect, float pixelsPerUnit, Rect clip)
    {
        var sprite = ActiveSprite;
        var r = PreserveAspect && sprite != null ? Fit(screenRect, sprite.Size.X, sprite.Size.Y) : screenRect;
        float fill = Type == UiImageType.Filled ? m_FillAmount : 1f;
        if (fill <= 0f) return;
        painter.DrawSprite(sprite, r, DrawnColor, fill, FillMethod, clip);
    }

    /// <summary>The largest rectangle of the given proportions centred in <paramref name="r"/>.</summary>
    internal static Rect Fit(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.X + (r.Width - fw) / 2f, r.Y + (r.Height - fh) / 2f, fw, fh);
    }
}
