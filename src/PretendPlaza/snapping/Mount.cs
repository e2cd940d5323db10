namespace PretendPlaza.Snapping;

/// <summary>The older form of a mount: no trigger takes it, so in play it is an ordinary gravity object.</summary>
public class Mount : GravityObject
{
    public MountType m_Type;
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;
}
