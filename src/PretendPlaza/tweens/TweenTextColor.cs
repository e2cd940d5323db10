namespace PretendPlaza.Tweens;

/// <summary>Tints the interface text and image on its object, each when present (the fader, the photo flash).</summary>
public class TweenTextColor : Tween<Color>
{
    private UiText? m_Text;
    private UiImage? m_Image;

    public TweenTextColor() { from = Color.White; to = Color.White; }

    public override void Awake() => FindTargets();

    public override Color Value
    {
        get
        {
            FindTargets();
            return m_Image?.Color ?? m_Text?.Color ?? Color.Black;
        }
        set
        {
            FindTargets();
            if (m_Text != null) m_Text.Color = value;
            if (m_Image != null) m_Image.Color = value;
        }
    }

    protected override Color Lerp(Color a, Color b, float f) => Color.Lerp(a, b, f); // Color.Lerp clamps f

    /// <summary>Tints from the current colour to <paramref name="color"/>.</summary>
    public static TweenTextColor Begin(SceneObject go, float duration, Color color)
        => BeginTo<TweenTextColor>(go, duration, color);

    /// <summary>Looks the targets up when first needed: the tween may be added before the text or image.</summary>
    private void FindTargets()
    {
        CachedComponent(ref m_Text);
        CachedComponent(ref m_Image);
    }
}
