/*
 * Ties the hoop's scale and sound to what is done with it: a press restores full size, DropSound
 * squashes the height to 0.6, and the AudioSource found in Start plays from mounting until
 * ResetVisual.
 */
namespace PretendPlaza.Snapping;

/// <summary>A hoop: flat on the ground, round in the hand, spinning with its sound while worn.</summary>
public class Circle : SelfAnimating
{
    private static readonly Vector3 LyingScale = new(1f, 0.6f, 1f);

    private AudioSource? m_Audio;

    public override void Start()
    {
        base.Start();
        m_Audio = GetComponent<AudioSource>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The flattening hangs on the drop sound hook, so it happens only when that hook is called.
    /// </summary>
    public override void DropSound()
    {
        base.DropSound();
        Transform.LocalScale = LyingScale;
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        m_Audio?.Play();
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        m_Audio?.Stop();
    }
}
