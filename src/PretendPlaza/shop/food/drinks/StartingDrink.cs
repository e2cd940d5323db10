namespace PretendPlaza.Shop;

/// <summary>A container that the store fills before play: its liquid starts in this colour.</summary>
public class StartingDrink : Component
{
    public Color m_Color = Color.White;

    public override void Start() => GetComponent<FillWaterToGlass>()?.SetColor(m_Color);
}
