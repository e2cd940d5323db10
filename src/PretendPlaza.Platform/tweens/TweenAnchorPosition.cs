namespace PretendPlaza.Platform.Tweens;

/// <summary>
/// Slides an interface element between two anchored positions (x, y in canvas units from its anchors; z is the
/// local depth). Without a <see cref="UiRect"/> on its object, setting does nothing and reading gives zero.
/// </summary>
public sealed class TweenAnchorPosition : Tween<Vector3>
{
    private UiRect? m_Rect;

    public override Vector3 Value
    {
        get => FindRect() ? m_Rect!.AnchoredPosition3D : Vector3.Zero;
        set { if (FindRect()) m_Rect!.AnchoredPosition3D = value; }
    }

    /// <summary>Starts a slide from the current anchored position to <paramref name="position"/>.</summary>
    public static TweenAnchorPosition Begin(SceneObject go, float duration, Vector3 position)
        => BeginTo<TweenAnchorPosition>(go, duration, position);

    private bool FindRect() => CachedComponent(ref m_Rect) != null;
}
