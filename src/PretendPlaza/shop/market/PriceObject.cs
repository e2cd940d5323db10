namespace PretendPlaza.Shop;

/// <summary>The price of goods, shown by the cash register's display when they pass its scanner; nothing is counted.</summary>
public class PriceObject : Component
{
    public float m_Price = 1.99f;
}
