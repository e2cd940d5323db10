namespace PretendPlaza.Tweens;

/// <summary>Scrolls the main texture of its renderer's material sideways (the washing machine's logos).</summary>
public class TweenUVOffset : Tween<float>
{
    private Material? m_Material;

    public TweenUVOffset() { to = 1f; }

    public override void Awake() => m_Material = GetComponent<Renderer>()?.Material;

    public override float Value
    {
        get => m_Material?.MainTextureOffset.X ?? 0f;
        set
        {
            if (m_Material == null) return;
            m_Material.MainTextureOffset = new Vector2(value, m_Material.MainTextureOffset.Y);
        }
    }

    protected override float Lerp(float a, float b, float f) => a + (b - a) * MathX.Clamp01(f);

    /// <summary>Starts a scroll to <paramref name="target"/> (the target comes first).</summary>
    public static TweenUVOffset Begin(SceneObject go, float duration, float target, float start)
        => BeginBetween<TweenUVOffset>(go, duration, start, target);
}
