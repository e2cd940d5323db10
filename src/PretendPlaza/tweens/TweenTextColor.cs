namespace PretendPlaza.Tweens;

/// <summary>Tints the interface text and image on its object, each when present (the fader, the photo flash).</summary>
public class TweenTextColor : Tween<Color>
{
    private UiText? m_Text;
    private UiImage? m_Image;

    public TweenTextColor() { from = Color.White; to = Color.White; }

    public override void Awake()
    {
        m_Text = GetComponent<UiText>();
        m_Image = GetComponent<UiImage>();
    }

    public override Color Value
    {
        get => m_Image?.Color ?? m_Text?.Color ?? Color.Black;
        set
        {
            if (m_Text != null) m_Text.Color = value;
            if (m_Image != null) m_Image.Color = value;
        }
    }

    protected override Color Lerp(Color a, Color b, float f) => Color.Lerp(a, b, f); // Color.Lerp clamps f

    /// <summary>Tints from the current colour to <paramref name="color"/>.</summary>
    public static TweenTextColor Begin(SceneObject go, float duration, Color color)
    {
        var t = Prepare<TweenTextColor>(go, duration);
        t.from = t.Value; t.to = color;
        return Launch(t);
    }
}
