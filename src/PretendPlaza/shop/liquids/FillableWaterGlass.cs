namespace PretendPlaza.Shop;

/// <summary>A glass whose liquid, the child "PotWater", fills from the bottom ("_Alpha") in the liquid's colour.</summary>
public class FillableWaterGlass : FillWaterToGlass
{
    public const string LiquidName = "PotWater";
    public const string FillName = "_Alpha";
    /// <summary>The tint the sprite drawing honours, besides the material's own colour.</summary>
    public const string TintName = "_ColorUnder";

    public override void FindMaterial()
    {
        var liquid = Transform.Find(LiquidName)?.GetComponent<Renderer>();
        if (liquid == null) return;
        m_Material = liquid.Material;
        ShowLevel();
    }

    public override void SetWaterLevel(float value)
    {
        base.SetWaterLevel(value);
        ShowLevel();
    }

    public override void SetColor(Color c)
    {
        if (m_Material == null) return;
        m_Material.Color = c;
        m_Material.SetColor(TintName, c);
    }

    private void ShowLevel() => m_Material?.SetFloat(FillName, m_Value);
}
