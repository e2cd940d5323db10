namespace PretendPlaza.Tweens;

/// <summary>Widens or narrows the trail on its object; the trail's end is a tenth of its start.</summary>
public class TweenTrailWitdth : Tween<float>
{
    public const float NoTrailWidth = 0.1f;

    private TrailRenderer? m_Trail;

    public override void Awake() => m_Trail = GetComponent<TrailRenderer>();

    public override float Value
    {
        get => m_Trail?.StartWidth ?? NoTrailWidth;
        set
        {
            if (m_Trail == null) return;
            m_Trail.StartWidth = value;
            m_Trail.EndWidth = value / 10f;
        }
    }

    protected override float Lerp(float a, float b, float f) => a + (b - a) * MathX.Clamp01(f);

    public static TweenTrailWitdth Begin(SceneObject go, float duration, float start, float target)
        => BeginBetween<TweenTrailWitdth>(go, duration, start, target);
}
