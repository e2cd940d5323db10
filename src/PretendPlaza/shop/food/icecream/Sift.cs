namespace PretendPlaza.Shop;

/// <summary>The sprinkle shaker: shaken over a cone it covers the cone's balls with sprinkles, once per visit.</summary>
public class Sift : Tomato
{
    private const float BelowNozzle = 0.25f;
    private const float Reach = 0.5f;

    /// <summary>The sprinkle colour; transparent black gives every sprinkle a random colour of the cone's own.</summary>
    public Color m_Color;
    public int m_MaskWater;
    public bool m_SiftAdded;
    public IceCream? m_LastHit;

    public override void ActionStay(Vector3 mousePosition)
    {
        base.ActionStay(mousePosition);
        var nozzle = m_Particles != null ? m_Particles.Transform.Position : Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(nozzle.X, nozzle.Y - BelowNozzle), new Vector2(0, -1), Reach, m_MaskWater);
        if (hit.Collider == null) return;
        var cone = hit.Collider.GameObject.GetComponent<IceCream>();
        if (cone != null && !m_SiftAdded)
        {
            cone.AddSift(m_Color);
            m_LastHit = cone;
            m_SiftAdded = true;
        }
        if (!ReferenceEquals(cone, m_LastHit)) m_SiftAdded = false;
    }
}
