namespace PretendPlaza.Platform.Tweens;

/// <summary>Tints its object's <see cref="SpriteRenderer"/>. Without one, setting does nothing and reading gives black.</summary>
public sealed class TweenColor : Tween<Color>
{
    private SpriteRenderer? m_Sprite;

    public TweenColor() { from = Color.White; to = Color.White; }

    public override Color Value
    {
        get => FindSprite() ? m_Sprite!.Color : Color.Black;
        set { if (FindSprite()) m_Sprite!.Color = value; }
    }

    private bool FindSprite() => CachedComponent(ref m_Sprite) != null;

    /// <summary>Starts a tint from the current colour to <paramref name="color"/>.</summary>
    public static TweenColor Begin(SceneObject go, float duration, Color color)
        => BeginTo<TweenColor>(go, duration, color);
}
