namespace PretendPlaza.Shop;

/// <summary>A glass whose liquid, the child "PotWater", fills from the bottom ("_Alpha") in the liquid's colour.</summary>
public class FillableWaterGlass : FillWaterToGlass
{
    public const string LiquidName = "PotWater";
    public const string FillName = "_Alpha";

    public override void FindMaterial()
    {
        var liquid = Transform.Find(LiquidName)?.GetComponent<Renderer>();
        if (liquid == null) return;
        m_Material = liquid.Material;
        m_Material.Color = m_Material.Color; // its colour has its place now, not at the first pour into it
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
        // the drawing multiplies "_Color" by "_ColorUnder": the colour goes in once, or the drink shows darker than it is
        m_Material.Color = c;
    }

    private void ShowLevel() => m_Material?.SetFloat(FillName, m_Value);
}
