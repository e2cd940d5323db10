namespace PretendPlaza.Snapping;

/// <summary>An arms-up mount laid out as a mirror image, with a placement of its own in the right hand.</summary>
public class CustomArmsUpMount : ArmsUpMount
{
    /// <summary>The right hand's arm-raise layer number of a trigger.</summary>
    private const int RightHandLayer = 2;

    public Vector3 m_CPosition;
    public Vector3 m_CRotation;
    public Vector3 m_CScale = Vector3.One;

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        ApplyReversedMountVisual(ct);
        if (ct.m_HandLayer == RightHandLayer) Place(m_CPosition, m_CRotation, m_CScale);
        DevLog.Write("rotate");
    }
}
