namespace PretendPlaza.Shop;

/// <summary>
/// The fire extinguisher: carried, it tilts and sprays foam with its hiss; put down near its holder it glides
/// back onto the holder, anywhere else it falls to the ground.
/// </summary>
public class FireExtinguisher : GravityObject
{
    public const float Tilt = -45f;
    private const float TiltTime = 0.2f;
    private const float ReturnTime = 0.4f;

    public bool m_InTrigger;
    public Vector3 m_StartPosition;
    public ParticleSystem? m_Particles;
    public TweenRotation? m_TweenRotation;
    public TweenPosition? m_TweenReturn;

    public override void Start()
    {
        m_StartPosition = Transform.Position;
        var art = Transform.Find("Fire_Extinguisher1");
        m_Particles = Transform.Find("Fire_Extinguisher1/Particles")?.GetComponent<ParticleSystem>();
        m_TweenRotation = art?.GetComponent<TweenRotation>();
        m_TweenReturn = GetComponent<TweenPosition>();
        if (m_Particles != null) m_Particles.EmissionEnabled = false;
        base.Start();
        Transform.Position = m_StartPosition;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        GetComponent<AudioSource>()?.Play();
        TiltArt(0, Tilt);
        if (m_Particles != null) m_Particles.EmissionEnabled = true;
        base.ActionDown(mousePosition); // the drag offset, the dragging press and the pick sound
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        GetComponent<AudioSource>()?.Stop();
        TiltArt(Tilt, 0);
        if (m_Particles != null) m_Particles.EmissionEnabled = false;
        // back in its holder it does not fall: it glides home and stands on the holder again
        bool home = m_InTrigger && m_TweenReturn != null;
        if (home) EnableGravity(false);
        base.ActionUp(mousePosition);
        if (!home) return;
        EnableGravity(true);
        m_TweenReturn!.worldSpace = true;
        m_TweenReturn.duration = ReturnTime;
        m_TweenReturn.PlayBetween(Transform.Position, m_StartPosition);
    }

    private void TiltArt(float from, float to) => m_TweenRotation.PlayBetween(new Vector3(0, 0, from), new Vector3(0, 0, to));
}
