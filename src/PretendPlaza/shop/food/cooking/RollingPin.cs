namespace PretendPlaza.Shop;

/// <summary>The rolling pin: it dusts flour while it rolls over dough.</summary>
public class RollingPin : GravityObject
{
    public bool m_InRollTrigger;
    public ParticleSystem? m_Particle;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        Dust(false);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        Dust(false);
    }

    public void Dust(bool on) => Emission.Set(m_Particle, on);
}
