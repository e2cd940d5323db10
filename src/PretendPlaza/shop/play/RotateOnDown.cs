namespace PretendPlaza.Shop;

/// <summary>A prop that tilts while a finger holds it, and tilts back on release unless something takes it in.</summary>
public class RotateOnDown : InteractableObject
{
    public Vector3 m_InitRotation;
    public bool m_RotateBack;
    public Vector3 m_Rotation;

    public override void Start()
    {
        base.Start();
        if (m_RotateBack) m_InitRotation = Transform.LocalEulerAngles;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        Transform.LocalEulerAngles = m_Rotation;
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        var first = GetComponent<InteractableObject>() ?? this;
        if (!m_RotateBack || first.GetClosestEvent(first.m_ExtraUpEvent, false, false) != null) return;
        Transform.LocalEulerAngles = m_InitRotation;
        DevLog.Write("Init rotation");
    }
}
