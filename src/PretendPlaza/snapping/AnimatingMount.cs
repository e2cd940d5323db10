/*
 * Adds a body state and an optional animation lock on top of the base mount's visuals, and takes
 * both off again when the mount is reset.
 */
namespace PretendPlaza.Snapping;

/// <summary>A mount that puts the character into an action state while worn, optionally locking its animation.</summary>
public class AnimatingMount : MountRefactor
{
    public bool m_LockingAnimation;
    public string m_AnimationStateName = "";

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var character = CharacterOf(ct);
        if (character == null) return;
        if (m_AnimationStateName.Length > 0) character.SetAnimatorState(m_AnimationStateName, true);
        // While this flag is set, AnimationSnapper refuses to seat the character.
        if (m_LockingAnimation) character.m_LockedAnimation = true;
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        var character = CharacterOf(ct);
        if (character == null) return;
        // Undone in reverse order, so the state is set before this mount's lock goes on and
        // cleared after it comes off.
        if (m_LockingAnimation) character.m_LockedAnimation = false;
        if (m_AnimationStateName.Length > 0) character.SetAnimatorState(m_AnimationStateName, false);
    }
}
