namespace PretendPlaza.Shop;

/// <summary>Where an item that fits in a shopping bag sits inside it.</summary>
public class InBagPosition : Component
{
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    /// <summary>The item's turn before it went into a bag, given back when it is taken out.</summary>
    public Vector3 m_TurnOutside;
}
