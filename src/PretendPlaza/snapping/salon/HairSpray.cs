namespace PretendPlaza.Snapping;

/// <summary>
/// The hair spray: sprayed at a character's hair or moustache it tints them towards its colour, slowly at
/// first and faster the longer the child keeps spraying; letting go starts the blend over.
/// </summary>
public class HairSpray : ArmsUpMount
{
    private const float Reach = 1f;
    private const float NozzleHeight = 0.2f;
    private const float BlendSlowness = 50f;

    public float m_Delta;
    public Color m_Color = Color.White;
    public int m_CharacterLayer;
    private AudioSource? m_AudioSource;
    private ParticleSystem? m_Particle;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle_spray")?.GetComponent<ParticleSystem>();
        m_Particle?.Emit(0); // its particle store is made now, not at the first spray
        m_AudioSource = GetComponent<AudioSource>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        m_Particle?.Play();
        m_Delta = 0;
        m_AudioSource?.Play();
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        if (m_Pressed) Tint();
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        m_Particle?.Stop();
        m_AudioSource?.Stop();
    }

    private void Tint()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y + NozzleHeight), Vector2.UnitX, Reach, m_CharacterLayer);
        if (hit.Collider == null) return;
        var target = hit.Collider.Transform;
        Transform? group = target.GameObject.Name switch
        {
            "BeardParent" => target,
            "HairTrigger" => target.Parent?.Find(HairStyles.HairName),
            _ => null,
        };
        if (group == null) return;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var piece = group.GetChild(i);
            if (!piece.GameObject.ActiveSelf) continue;
            var sprite = piece.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            var c = Color.Lerp(sprite.Color, m_Color, Math.Clamp(m_Delta, 0f, 1f));
            sprite.Color = c;
            if (!piece.GameObject.CompareTag(HairStyles.OwnColoursTag)) HairStyles.Paint(piece, c);
            m_Delta += Time.DeltaTime / BlendSlowness;
        }
    }
}
