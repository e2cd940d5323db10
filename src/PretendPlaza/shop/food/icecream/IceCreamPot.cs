namespace PretendPlaza.Shop;

/// <summary>A tub of ice cream; its flavour is the <see cref="ObjectColor"/> beside it.</summary>
public class IceCreamPot : Component
{
    public Color Flavour => GetComponent<ObjectColor>()?.m_Color ?? Color.White;
}
