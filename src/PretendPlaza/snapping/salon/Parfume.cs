using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>
/// The perfume bottle: held by a finger it sprays a little cloud to its right, and a character in the cloud
/// reacts, once per aim, or every 1.5 s while sprayed when <see cref="m_Loop"/> is set.
/// </summary>
public class Parfume : ArmsUpMount
{
    protected const float ReactAgainTime = 1.5f;
    private const float Reach = 1f;

    public bool m_Loop;
    public Character? m_LastTarget;
    public ExpressionType m_SprayEmotion;
    public int m_CharacterLayer;
    private AudioSource? m_Audio;
    private ParticleSystem? m_Particle;
    /// <summary>The one pending "react again" wait, so holding the spray never piles them up.</summary>
    protected Routine? m_Clearing;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle_flow")?.GetComponent<ParticleSystem>();
        m_Audio = GetComponent<AudioSource>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        m_Particle?.Play();
        m_Audio?.Play();
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        if (m_Pressed) Spray();
        base.ActionStay(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        m_Particle?.Stop();
        m_Audio?.Stop();
    }

    public virtual void Spray()
    {
        var hit = Aim(Reach);
        if (hit.Collider == null) { m_LastTarget = null; return; }
        if (m_LastTarget != null) return;
        var character = hit.Collider.GetComponent<Character>();
        if (character == null) { m_LastTarget = null; return; }
        m_LastTarget = character;
        character.PlayFacialExpression(m_SprayEmotion, default);
        DevLog.Write("play");
        if (!m_Loop) return;
        DevLog.Write("loop");
        ClearTargetLater();
    }

    /// <summary>The ray of the spray, from the nozzle towards world +x.</summary>
    protected RaycastHit2D Aim(float reach)
    {
        var p = Transform.Position;
        return Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.UnitX, reach, m_CharacterLayer);
    }

    /// <summary>Forgets the target 1.5 s from now, so it reacts again if still sprayed; one wait at a time.</summary>
    protected void ClearTargetLater()
    {
        if (m_Clearing != null && !m_Clearing.IsDone) return;
        m_Clearing = StartRoutine(ClearTarget());
    }

    private IEnumerator ClearTarget()
    {
        DevLog.Write(ReactAgainTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return new WaitSeconds(ReactAgainTime);
        DevLog.Write("end anim");
        m_LastTarget = null;
    }
}
