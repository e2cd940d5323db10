namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// Fades its object: the alpha of an <see cref="IAlphaTarget"/> component on it, else of its
/// <see cref="SpriteRenderer"/>'s colour. With neither, setting does nothing and reading gives 0.
/// </summary>
public sealed class TweenAlpha : Tween<float>
{
    private IAlphaTarget? m_Target;
    private SpriteRenderer? m_Sprite;

    public TweenAlpha() { from = 1f; to = 1f; }

    public override float Value
    {
        get => !FindTarget() ? 0f : m_Target != null ? m_Target.Alpha : m_Sprite!.Color.A;
        set
        {
            if (!FindTarget()) return;
            if (m_Target != null) m_Target.Alpha = value;
            else m_Sprite!.Color.A = value;
        }
    }

    /// <summary>Looks for the target until there is one, then keeps it.</summary>
    private bool FindTarget()
    {
        if (m_Target == null && m_Sprite == null)
        {
            m_Target = GetComponent<IAlphaTarget>();
            m_Sprite = m_Target == null ? GetComponent<SpriteRenderer>() : null;
        }
        return m_Target != null || m_Sprite != null;
    }

    /// <summary>Starts a fade from the current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(SceneObject go, float duration, float alpha)
        => BeginTo<TweenAlpha>(go, duration, alpha);
}
