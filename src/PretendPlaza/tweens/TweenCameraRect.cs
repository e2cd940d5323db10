namespace PretendPlaza.Tweens;

/// <summary>Moves the viewport rectangle of the camera on its object.</summary>
public class TweenCameraRect : Tween<Rect>
{
    private Camera? m_Camera;

    public override void Awake() => m_Camera = GetComponent<Camera>();

    public override Rect Value
    {
        get => m_Camera?.ViewportRect ?? default;
        set { if (m_Camera != null) m_Camera.ViewportRect = value; }
    }

    /// <summary>Starts a move to <paramref name="to"/> (the target comes first).</summary>
    public static TweenCameraRect Begin(SceneObject go, float duration, Rect to, Rect from)
        => BeginBetween<TweenCameraRect>(go, duration, from, to);
}
