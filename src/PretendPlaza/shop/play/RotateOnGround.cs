namespace PretendPlaza.Shop;

/// <summary>A prop that lies down in a set pose when it lands, and stands up again when picked up.</summary>
public class RotateOnGround : InteractableObject
{
    public Vector3 m_InitRotation;
    public bool m_RotateBack;
    /// <summary>World rotation angles of the landed pose.</summary>
    public Vector3 m_Rotation;

    public override void Start()
    {
        base.Start();
        if (m_RotateBack) m_InitRotation = Transform.LocalEulerAngles;
        var gravity = GetComponent<GravityObject>();
        if (gravity != null) gravity.m_HitGroundDelegate = Rotate;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        RotateBack();
    }

    public virtual void Rotate() => Transform.EulerAngles = m_Rotation;

    public virtual void RotateBack()
    {
        if (m_RotateBack) Transform.LocalEulerAngles = m_InitRotation;
    }
}
