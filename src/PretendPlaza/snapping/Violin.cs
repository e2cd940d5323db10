/*
 * Moves the bow between the violin and the left hand: ApplyMountVisual shows it there at
 * m_StickTransform, and ResetVisual takes it back and hides it.
 */
namespace PretendPlaza.Snapping;

/// <summary>A violin: its bow, the child "Stick", shows in the left hand while the violin is worn.</summary>
public class Violin : InstrumentMount
{
    /// <summary>
    /// The scale is set to one because a struct's default of zero would shrink the bow to nothing.
    /// </summary>
    public TransformStruct m_StickTransform = new() { m_Scale = Vector3.One };
    private Transform? m_Stick;

    public override void Start()
    {
        base.Start();
        m_Stick = Transform.Find("Stick");
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var hand = CharacterOf(ct)?.Transform.Find(CharacterBones.LeftHand);
        // Without a bow or a hand nothing below runs, and the bow stays as it was.
        if (m_Stick == null || hand == null) return;
        m_Stick.SetParent(hand);
        m_Stick.LocalPosition = m_StickTransform.m_Position;
        m_Stick.LocalEulerAngles = m_StickTransform.m_Rotation;
        m_Stick.LocalScale = m_StickTransform.m_Scale;
        m_Stick.GameObject.SetActive(true);
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        if (m_Stick == null) return;
        m_Stick.SetParent(Transform);
        m_Stick.GameObject.SetActive(false);
    }
}
