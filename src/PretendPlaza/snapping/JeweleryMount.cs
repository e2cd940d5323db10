using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>A necklace or other jewellery: it sparkles for a moment when put on.</summary>
public class JeweleryMount : MountRefactor
{
    private const float SparkleTime = 0.3f;

    private ParticleEmitter? m_Particle;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle")?.GetComponent<ParticleEmitter>();
        if (m_Particle != null) m_Particle.m_Emitting = false;
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        StartRoutine(Sparkle());
    }

    private IEnumerator Sparkle()
    {
        if (m_Particle != null) m_Particle.m_Emitting = true;
        yield return new WaitSeconds(SparkleTime);
        if (m_Particle != null) m_Particle.m_Emitting = false;
    }
}
