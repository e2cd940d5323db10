namespace PretendPlaza.Shop;

/// <summary>A shaker: held, it tilts and sprinkles from its child "Particle"; let go, it stands up again.</summary>
public class Tomato : GravityObject
{
    protected const float TiltTime = 0.2f;

    public float m_Angle = 35f;
    public ParticleSystem? m_Particles;

    public override void Start()
    {
        base.Start();
        m_Particles = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        Emission.Set(m_Particles, false);
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        TweenRotation.Begin(GameObject, TiltTime, new Vector3(0, 0, m_Angle));
        Emission.Set(m_Particles, true);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        Emission.Set(m_Particles, false);
        // going into a holder or a hand, it keeps the angle that place gives it
        if (GetClosestEvent(m_ExtraUpEvent, false, false) == null) TweenRotation.Begin(GameObject, TiltTime, Vector3.Zero);
    }
}
