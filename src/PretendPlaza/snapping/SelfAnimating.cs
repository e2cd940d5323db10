/*
 * Raises "InHands" on the prop's Animator in ApplyMountVisual and lowers it in ResetVisual, while
 * the two flags decide whether the Animator sleeps between wearings and whether the character's
 * own animation is locked meanwhile.
 */
namespace PretendPlaza.Snapping;

/// <summary>A body toy with its own animation (a jump rope, a hoop): it hangs on the body bone and plays while worn.</summary>
public class SelfAnimating : AnimatingMount
{
    public bool m_LockAnimation;
    public bool m_DisablinAnimator = true;
    public Animator? m_Animator;

    public override void Start()
    {
        base.Start();
        m_Animator = GetComponent<Animator>();
        if (m_DisablinAnimator && m_Animator != null) m_Animator.Enabled = false;
    }

    public override void SetParent(SceneObject t)
    {
        // Searches from the parent of t, so the bone is a sibling of t; with no parent or no
        // "Body1" the prop stays where it is.
        var body = t.Transform.Parent?.Find("Body1");
        if (body != null) Transform.SetParent(body);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var character = CharacterOf(ct);
        // Comes before the Animator check, so the lock also works for a prop without one.
        if (m_LockAnimation && character != null) character.m_LockedAnimation = true;
        if (m_Animator == null) return;
        if (m_DisablinAnimator) m_Animator.Enabled = true;
        m_Animator.SetBool("InHands", true);
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        if (m_Animator != null)
        {
            if (m_DisablinAnimator) m_Animator.Enabled = false;
            m_Animator.SetBool("InHands", false);
        }
        var character = CharacterOf(ct);
        if (m_LockAnimation && character != null) character.m_LockedAnimation = false;
    }
}
