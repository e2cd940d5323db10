namespace PretendPlaza.Frontend;

/// <summary>
/// The loader scene's bar: it fills with the real progress of the background load of the play scene, never
/// goes back, and glides rather than jumps. A background load reports at most 0.9 until the scene is built,
/// which ends the loader scene: 0.9 is a full bar.
/// </summary>
public sealed class LoaderProgress : Component
{
    private const float BuiltAt = 0.9f;

    /// <summary>The bar's filling: a sprite standing on its side, whose fill keeps its bottom (so it fills from the left).</summary>
    public SpriteRenderer? m_Fill;
    /// <summary>The most the bar fills in a second.</summary>
    public float m_Speed = 2.5f;

    [Serialized] private float m_Shown;

    public override void Start() => Show(0f);

    public override void Update()
    {
        float target = Engine.Scenes.LoadProgress is { } p ? MathX.Clamp01(p / BuiltAt) : m_Shown;
        m_Shown = MathX.MoveTowards(m_Shown, MathF.Max(m_Shown, target), m_Speed * Time.UnscaledDeltaTime);
        Show(m_Shown);
    }

    private void Show(float share) => m_Fill?.Material.SetFloat(Tweens.TweenSpriteFill.AlphaName, share);
}
