/*
 * Layers a rope's ground flag, sound and two dust objects over the worn animation of
 * SelfAnimating, with ApplyMountVisual and ResetVisual as the on and off halves and every part
 * optional.
 */
namespace PretendPlaza.Snapping;

/// <summary>A jump rope: it lies still on the ground, swings with its sound and dust while a character jumps with it.</summary>
public class RopeJump : SelfAnimating
{
    private SceneObject? m_Particle1;
    private SceneObject? m_Particle2;
    private AudioSource? m_Audio;

    public override void Start()
    {
        base.Start();
        m_Particle1 = Transform.Find("Particle1")?.GameObject;
        m_Particle2 = Transform.Find("Particle2")?.GameObject;
        m_Audio = GetComponent<AudioSource>();
        // The lambda reads m_Animator when it runs, so a rope without an Animator simply does
        // nothing; ActionDown clears the flag again at the next press.
        m_HitGroundDelegate = () => m_Animator?.SetBool("OnGround", true);
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        m_Animator?.SetBool("OnGround", false);
        base.ActionDown(mousePosition);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        m_Audio?.Play();
        base.ApplyMountVisual(ct);
        ShowParticles(true);
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        m_Audio?.Stop();
        base.ResetVisual(ct);
        ShowParticles(false);
    }

    private void ShowParticles(bool value)
    {
        m_Particle1?.SetActive(value);
        m_Particle2?.SetActive(value);
    }
}
