/*
 * Checks fire and holder every frame and switches the effects only when the result changes. There
 * is no baking timer: food is edible from the first frame both conditions hold.
 */
namespace PretendPlaza.Shop;

/// <summary>The pizza oven: what lies in its holder bakes (becomes edible, steams, hums) while the fire is above 1.</summary>
public class PicaBake : Component
{
    public const float BakingFire = 1f;

    public FlameResizer? m_Flames;
    public SnapperHolder? m_Snapper;
    public ParticleSystem? m_Particle;
    public bool m_Emision;
    public AudioSource? m_Audio;

    public override void Start()
    {
        m_Snapper ??= GetComponent<SnapperHolder>();
        m_Audio ??= GetComponent<AudioSource>();
        Enable(false);
    }

    public override void Update() => Enable(m_Flames != null && m_Flames.m_Multiplier > BakingFire && m_Snapper?.m_HoldingObject != null);

    public void Enable(bool value)
    {
        // Done before the early return below, so food swapped in while the oven is already running
        // is marked too.
        if (value)
        {
            var food = m_Snapper?.m_HoldingObject?.GetComponent<CanEatFood>();
            if (food != null) food.m_Eatable = true;
        }
        if (value == m_Emision) return;
        m_Emision = value;
        CookingEffects.Switch(m_Particle, m_Audio, value);
    }
}
