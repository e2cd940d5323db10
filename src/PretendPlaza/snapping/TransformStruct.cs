namespace PretendPlaza.Snapping;

/// <summary>A local placement: position, rotation angles and scale.</summary>
[Serializable]
public struct TransformStruct
{
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale;
}
