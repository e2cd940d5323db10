namespace PretendPlaza.Shop;

/// <summary>A pot whose liquid, the child "PotWater", rises from where it starts (empty) to <see cref="m_Full"/>.</summary>
public class FillableWater : FillWaterToGlass
{
    public SceneObject? m_Water;
    public Vector3 m_Empty;
    public Vector3 m_Full;

    public override void Start()
    {
        // the ordered-object start; the material search runs again once the liquid is known
        base.Start();
        m_Water = Transform.Find(FillableWaterGlass.LiquidName)?.GameObject;
        if (m_Water != null) m_Empty = m_Water.Transform.LocalPosition;
        FindMaterial();
        ShowLevel();
    }

    public override void SetWaterLevel(float value)
    {
        base.SetWaterLevel(value);
        ShowLevel();
    }

    public override void SetColor(Color c)
    {
        var sprite = Transform.Find(FillableWaterGlass.LiquidName)?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = c;
    }

    private void ShowLevel()
    {
        if (m_Water != null) m_Water.Transform.LocalPosition = Vector3.Lerp(m_Empty, m_Full, m_Value);
    }
}
