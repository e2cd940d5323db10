/*
 * Drops the body's own prop through the base class, then empties both hands when the zone's own
 * takeover asked for it.
 */
namespace PretendPlaza.Characters;

/// <summary>The body zone: putting a prop on the body empties both hands.</summary>
public class CharacterTriggerBody : CharacterTrigger
{
    private CharacterTrigger? m_LeftTrigger;
    private CharacterTrigger? m_RightTrigger;

    public override void RemoveCurrentMount(MountRefactor? nextMount, bool callFromSelf)
    {
        base.RemoveCurrentMount(nextMount, false);
        m_LeftTrigger ??= m_Parent?.m_LeftTrigger;
        m_RightTrigger ??= m_Parent?.m_RightTrigger;
        if (!callFromSelf) return;
        Empty(m_LeftTrigger);
        Empty(m_RightTrigger);
    }

    private static void Empty(CharacterTrigger? hand)
    {
        if (hand == null) return;
        // Passing false keeps the hand from emptying the body in turn, which would bounce between
        // the zones.
        hand.RemoveCurrentMount(null, false);
        hand.m_MountedObject = null;
    }
}
