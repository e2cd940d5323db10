namespace PretendPlaza.Shop;

/// <summary>
/// The broom: swishes louder the faster it is swept, and each sweep over a bit of dirt ("Fallen") fades it,
/// until the fifth sweep brushes it away.
/// </summary>
public class Broom : InteractableObject
{
    public const string DirtName = "Fallen";
    private const float FadePerSweep = 0.2f;
    /// <summary>What is left of the alpha after five sweeps is rounding, not dirt.</summary>
    private const float Gone = 0.001f;
    private const float FullVolumeSpeed = 10f;
    private const float Smoothing = 0.5f;

    public float m_Volume;
    public Vector3 m_LastPosition;
    public AudioSource? m_AudioSource;

    public override void Start()
    {
        base.Start();
        m_AudioSource = GetComponent<AudioSource>();
        m_LastPosition = Transform.Position;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        m_AudioSource?.Play();
        m_LastPosition = Transform.Position;
        base.ActionDown(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        m_AudioSource?.Stop();
        base.ActionUp(mousePosition);
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        float dt = Time.DeltaTime;
        if (dt > 0) // a frame that took no time says nothing about speed
        {
            float speed = Vector3.Distance(Transform.Position, m_LastPosition) / dt;
            float target = MathF.Min(speed / FullVolumeSpeed, 1f);
            m_Volume += (target - m_Volume) * Smoothing;
            if (m_AudioSource != null) m_AudioSource.Volume = m_Volume;
        }
        m_LastPosition = Transform.Position;
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        if (c.GameObject.Name != DirtName) return;
        var dirt = c.GetComponent<SpriteRenderer>();
        if (dirt == null) return;
        var colour = dirt.Color;
        float a = colour.A - FadePerSweep;
        if (a <= Gone) Destroy(c.GameObject);
        else dirt.Color = colour.WithAlpha(a);
    }
}
