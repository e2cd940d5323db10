namespace PretendPlaza.Shop;

/// <summary>Where an item that fits in a shopping bag sits inside it.</summary>
public class InBagPosition : Component
{
    public Vector3 m_Position;
    public Vector3 m_Rotation;
}
