namespace PretendPlaza.Frontend;

/// <summary>
/// Tints the interface text and the interface image on its object together (the fader's overlay, a flash).
/// The factor is clamped, so an overshooting easing never pushes a channel past its end.
/// Reading takes the image's colour, else the text's, else black.
/// </summary>
public sealed class TweenTextColor : Tween<Color>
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
            return m_Image != null ? m_Image.Color : m_Text != null ? m_Text.Color : Color.Black;
        }
        set
        {
            FindTargets();
            if (m_Text != null) m_Text.Color = value;
            if (m_Image != null) m_Image.Color = value;
        }
    }

    protected override Color Lerp(Color a, Color b, float f) => base.Lerp(a, b, MathX.Clamp01(f));

    /// <summary>Starts a tint from the current colour to <paramref name="color"/>.</summary>
    public static TweenTextColor Begin(SceneObject go, float duration, Color color)
    {
        var t = Prepare<TweenTextColor>(go, duration);
        t.from = t.Value;
        t.to = color;
        return Launch(t);
    }

    private void FindTargets()
    {
        if (m_Text == null) m_Text = GetComponent<UiText>();
        if (m_Image == null) m_Image = GetComponent<UiImage>();
    }
}
