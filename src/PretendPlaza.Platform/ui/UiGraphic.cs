namespace PretendPlaza.Platform.Ui;

/// <summary>Something an interface element shows: an image or a text. It takes the pointer while <see cref="RaycastTarget"/> is set.</summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    /// <summary>The pointer stops here (and not at what lies below) while set.</summary>
    public bool RaycastTarget = true;

    /// <summary>A button's tint over <see cref="Color"/> (kept apart so colour tweens and button states do not fight).</summary>
    internal Color m_Tint = Color.White;

    /// <summary>The colour drawn: the own colour under the button's tint.</summary>
    public Color DrawnColor => Color * m_Tint;

    /// <summary>The rectangle of this element, or null when the object has none.</summary>
    public UiRect? Rect => GameObject.GetComponent<UiRect>();

    /// <summary>Draws the graphic in <paramref name="screenRect"/>; <paramref name="pixelsPerUnit"/> is the element's screen scale.</summary>
    internal abstract void Draw(IUiPainter painter, Rect screenRect, float pixelsPerUnit, Rect clip);
}
