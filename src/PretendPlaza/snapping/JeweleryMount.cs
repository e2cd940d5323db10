/*
 * Adds a short particle burst to mounting: Start looks up the "Particle" child and silences it,
 * then each mounting starts a routine that plays it for 0.3 seconds; without that child nothing is
 * shown.
 */
using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>A necklace or other jewellery: it sparkles for a moment when put on.</summary>
public class JeweleryMount : MountRefactor
{
    private const float SparkleTime = 0.3f;

    private ParticleSystem? m_Particle;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        m_Particle?.Stop(clear: true);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        StartRoutine(Sparkle());
    }

    private IEnumerator Sparkle()
    {
        m_Particle?.Play();
        yield return new WaitSeconds(SparkleTime);
        m_Particle?.Stop();
    }
}
