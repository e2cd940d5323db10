namespace PretendPlaza.Characters;

/// <summary>A hand zone: taking a prop into a hand drops what the body wears.</summary>
public class CharacterTriggerHand : CharacterTrigger
{
    private CharacterTrigger? m_BodyTrigger;

    public override void RemoveCurrentMount(MountRefactor? nextMount, bool callFromSelf)
    {
        base.RemoveCurrentMount(nextMount, false);
        m_BodyTrigger ??= m_Parent?.m_BodyTrigger;
        if (!callFromSelf || m_BodyTrigger == null) return;
        m_BodyTrigger.RemoveCurrentMount(null, false);
        m_BodyTrigger.m_MountedObject = null;
    }
}
