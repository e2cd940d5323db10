namespace PretendPlaza.Objects;

/// <summary>Where an object touches the ground: the middle of its bottom edge and its width.</summary>
public class ObjectBottom : Component
{
    public Vector3 m_Center;
    public float m_Width = 0.5f;

    public Vector3 GetCenterPoint() => Transform.Position + m_Center;
    public Vector3 GetLeftSidePoint() => GetCenterPoint() - new Vector3(m_Width / 2f, 0, 0);
    public Vector3 GetRightSidePoint() => GetCenterPoint() + new Vector3(m_Width / 2f, 0, 0);

    public Vector3 GetPointByIndex(int i) => i switch
    {
        0 => GetLeftSidePoint(),
        1 => GetCenterPoint(),
        2 => GetRightSidePoint(),
        _ => Vector3.Zero,
    };
}
