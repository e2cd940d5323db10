namespace PretendPlaza.Tweens;

/// <summary>Tints the sprite on its object (black when there is none to read).</summary>
public class TweenSpriteColor : Tween<Color>
{
    private SpriteRenderer? m_Sprite;

    public TweenSpriteColor() { from = Color.White; to = Color.White; }

    public override void Awake() => m_Sprite = GetComponent<SpriteRenderer>();

    public override Color Value
    {
        get => m_Sprite?.Color ?? Color.Black;
        set { if (m_Sprite != null) m_Sprite.Color = value; }
    }

    protected override Color Lerp(Color a, Color b, float f) => Color.Lerp(a, b, f); // Color.Lerp clamps f

    /// <summary>Tints from the sprite's current colour to <paramref name="color"/>.</summary>
    public static TweenSpriteColor Begin(SceneObject go, float duration, Color color)
        => BeginTo<TweenSpriteColor>(go, duration, color);
}
