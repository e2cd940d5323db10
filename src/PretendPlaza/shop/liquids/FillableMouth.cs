namespace PretendPlaza.Shop;

/// <summary>A character's mouth: it takes any drink and never fills; while a drink pours in, the character drinks.</summary>
public class FillableMouth : FillWaterToGlass
{
    public override void Start()
    {
        base.Start();
        m_CanRecieveWater = true;
    }

    public override void SetWaterLevel(float value) { }

    public override void StartPour() => Owner?.PlayFacialExpressionFast(ExpressionType.Drink, default);

    public override void EndPour() => Owner?.PlayFacialExpressionFast(ExpressionType.Neutral, default);

    private Character? Owner => GetComponent<HatTrigger>()?.m_Parent;
}
