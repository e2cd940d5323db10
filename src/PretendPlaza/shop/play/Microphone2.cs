/*
 * Answers a tap with a bounce and a short particle burst, unless the PushOutInstrument on the same
 * object lists something in m_LastObject.
 */
using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>The stage microphone: tapped while nobody sings at it, it bounces and sparkles.</summary>
public class Microphone2 : InteractableObject
{
    private const float SparkleTime = 0.2f;

    public TweenScale? m_Tween;
    public PushOutInstrument? m_MountObject;
    public ParticleSystem? m_Particle;

    public override void Start()
    {
        base.Start();
        m_MountObject = GetComponent<PushOutInstrument>();
        m_Tween = GetComponent<TweenScale>();
        m_Particle = Transform.Find("Particle System")?.GetComponent<ParticleSystem>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        // Without a PushOutInstrument there is nothing to check, so each tap plays the effect.
        if (m_MountObject != null && m_MountObject.m_LastObject.Count > 0) return;
        if (m_Tween != null)
        {
            // Rewinding first lets a tap during a bounce, or after a finished one, play it from
            // the start.
            m_Tween.ResetToBeginning();
            m_Tween.PlayForward();
        }
        StartRoutine(Sparkle());
    }

    private IEnumerator Sparkle()
    {
        // The routine spans frames, so the particles run for SparkleTime seconds without holding
        // up the tap.
        m_Particle?.Play();
        yield return new WaitSeconds(SparkleTime);
        m_Particle?.Stop();
    }
}
