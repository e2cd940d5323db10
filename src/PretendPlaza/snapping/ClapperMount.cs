/*
 * Splits one prop over two parents while worn: Start records the first child and its local
 * position, mounting moves that child to the left hand, and ResetVisual brings it back under the
 * prop.
 */
namespace PretendPlaza.Snapping;

/// <summary>Clappers: the first child, the second half, goes into the left hand while worn.</summary>
public class ClapperMount : InstrumentMount
{
    public Vector3 m_MountPosition;
    public Vector3 m_MountRotation;
    private Transform? m_SeconHand;
    private Vector3 m_InitialPosition;

    public override void Start()
    {
        base.Start();
        if (Transform.ChildCount == 0) return;
        m_SeconHand = Transform.GetChild(0);
        m_InitialPosition = m_SeconHand.LocalPosition;
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var hand = CharacterOf(ct)?.Transform.Find(CharacterBones.LeftHand);
        if (m_SeconHand == null || hand == null) return;
        // Parent first, since the local values set next are measured against the new parent.
        m_SeconHand.SetParent(hand);
        m_SeconHand.LocalPosition = m_MountPosition;
        m_SeconHand.LocalEulerAngles = m_MountRotation;
        m_SeconHand.LocalScale = m_Scale;
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        if (m_SeconHand == null) return;
        m_SeconHand.SetParent(Transform);
        m_SeconHand.LocalPosition = m_InitialPosition;
        // Only the position was recorded; rotation and scale return to zero and one, whatever the
        // child started with.
        m_SeconHand.LocalEulerAngles = Vector3.Zero;
        m_SeconHand.LocalScale = Vector3.One;
    }
}
