namespace PretendPlaza.Shop;

/// <summary>The price of goods, shown by the cash register's display when they pass its scanner; nothing is counted.</summary>
public class PriceObject : Component
{
    public float m_Price = 1.99f;
    private string? m_Label;
    private float m_LabelledPrice;

    /// <summary>The price as the display shows it: up to 7 significant digits, with the device's decimal separator.</summary>
    public string Label
    {
        get
        {
            if (m_Label == null || m_LabelledPrice != m_Price)
            {
                m_Label = m_Price.ToString("G7", System.Globalization.CultureInfo.CurrentCulture);
                m_LabelledPrice = m_Price;
            }
            return m_Label;
        }
    }
}
