/*
 * Pressing tilts the pot and starts its particles, holding casts a short ray down from them to
 * find a FillableWater to colour and fill, and releasing undoes the tilt and stream. The teapot
 * keeps no level of its own, so it never runs dry.
 */
namespace PretendPlaza.Shop;

/// <summary>A teapot: tipped while it is held, it pours tea from its spout into the pot right under it.</summary>
public class TeaPot : GravityObject
{
    private const float TipAngle = 36f;
    private const float TipTime = 0.2f;
    private const float RayDrop = 0.1f;
    private const float RayLength = 0.5f;

    public Color m_Color;
    public int m_MaskWater;
    public ParticleSystem? m_Particles;

    public override void Start()
    {
        base.Start();
        m_Particles = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        if (m_Particles != null) m_Particles.EmissionEnabled = false;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        TweenRotation.Begin(GameObject, TipTime, new Vector3(0, 0, TipAngle));
        if (m_Particles != null) m_Particles.EmissionEnabled = true;
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        // The particle child marks the spout; without it the teapot still tilts but fills nothing.
        if (m_Particles == null) return;
        var from = m_Particles.Transform.Position;
        // With the spout at height 2, the ray runs from 1.9 down to 1.4.
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y - RayDrop), new Vector2(0, -1), RayLength, m_MaskWater);
        var pot = hit.Collider?.GameObject.GetComponent<FillableWater>();
        // A FillableWaterGlass is no FillableWater, so a glass hit here gets no tea.
        if (pot == null) return;
        pot.SetColor(m_Color);
        // Adds elapsed seconds, clamped at 1: a pot at 0.4 is full after 0.6 seconds.
        pot.SetWaterLevel(Time.DeltaTime);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        TweenRotation.Begin(GameObject, TipTime, Vector3.Zero);
        if (m_Particles != null) m_Particles.EmissionEnabled = false;
    }
}
