namespace PretendPlaza.Snapping;

/// <summary>A prop that a holder can take in; it also carries a gravity component and an ObjectBottom.</summary>
public class Snapper : InteractableObject
{
    public SnapperHolder? m_Parent;
    public Vector3 m_Offset;
    public int m_InTriggerCount;

    /// <summary>How often holders armed or preset this prop; never below 0.</summary>
    public int m_InTrigger
    {
        get => m_InTriggerCount;
        set => m_InTriggerCount = Math.Max(0, value);
    }
}
