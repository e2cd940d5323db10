using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The juice machine: a fruit let go on it shrinks into it, the machine shakes and hums, and juice of the
/// fruit's colour streams from the spout into the glass standing under it. A tap only makes it shake and hum.
/// </summary>
public class JuiceMashine : TakingMachine
{
    public const float WorkTime = 1f;
    public const float FillStep = 0.02f;
    private const float SpoutDrop = 0.1f;
    private const float SpoutReach = 0.5f;
    private static readonly string[] Accepted = { "Fruit", "Food", "FoodExchangable" };

    public Color m_Color = Color.White;
    public Animator? m_Animator;
    public ParticleSystem? m_Particle;
    public int m_MaskWater;
    public SoundType m_SoundWork = SoundType.JuiceMashine;
    public SoundType m_SoundRun = SoundType.Water;

    private static readonly WaitSeconds s_Work = new(WorkTime);
    private Vector3 m_RestPosition;
    private Vector3 m_RestAngles;
    private Vector3 m_RestScale = Vector3.One;

    public override void Start()
    {
        base.Start();
        m_Particle = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        m_Animator = Transform.Find("Pivot")?.GetComponent<Animator>();
        if (m_Animator != null)
        {
            var pivot = m_Animator.Transform;
            m_RestPosition = pivot.LocalPosition;
            m_RestAngles = pivot.LocalEulerAngles;
            m_RestScale = pivot.LocalScale;
        }
        StopAnimator();
        if (m_Particle != null) m_Particle.EmissionEnabled = false;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        App._Instance?.m_Sounds?.PlayOneShot(m_SoundWork);
        EnableAnimator();
        StartRoutine(StopAnimatorLater());
        base.ActionClick(mousePosition);
    }

    private IEnumerator StopAnimatorLater()
    {
        yield return s_Work;
        StopAnimator();
    }

    private void EnableAnimator()
    {
        if (m_Animator != null) m_Animator.Enabled = true;
    }

    /// <summary>Stops the shaking, with the machine back in its resting pose.</summary>
    public void StopAnimator()
    {
        if (m_Animator == null) return;
        m_Animator.Enabled = false;
        var pivot = m_Animator.Transform;
        pivot.LocalPosition = m_RestPosition;
        pivot.LocalEulerAngles = m_RestAngles;
        pivot.LocalScale = m_RestScale;
    }

    protected override bool Accepts(GravityObject go) => Array.IndexOf(Accepted, go.Tag) >= 0;

    /// <summary>The juice takes the colour of the last fruit to touch the machine.</summary>
    public override void OnTriggerEnter2D(Collider2D c)
    {
        var colour = Arm(c)?.GetComponent<ObjectColor>();
        if (colour != null) m_Color = colour.m_Color;
    }

    public override void MoveToMashine(SceneObject g)
    {
        if (m_InMashinePosition == null) return;
        MachineTrip.Inside(g, m_InMashinePosition, () =>
        {
            StartRoutine(MakeJuice());
            Destroy(g);
        });
    }

    public IEnumerator MakeJuice()
    {
        EnableAnimator();
        if (m_Particle != null) m_Particle.StartColor = m_Color;
        App._Instance?.m_Sounds?.PlayOneShot(m_SoundWork);
        yield return s_Work;

        StopAnimator();
        if (m_Particle != null) m_Particle.EmissionEnabled = true;
        var run = App._Instance?.m_Sounds?.CreateAudioShot(m_SoundRun) ?? default;
        var glass = GlassUnderSpout();
        if (glass != null) yield return EnableParticles(glass);
        else yield return s_Work;

        run.Stop();
        if (m_Particle != null) m_Particle.EmissionEnabled = false;
    }

    private FillWaterToGlass? GlassUnderSpout()
    {
        if (m_Particle == null) return null;
        var p = m_Particle.Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y - SpoutDrop), new Vector2(0, -1), SpoutReach, m_MaskWater);
        return hit.Collider?.GameObject.GetComponent<FillWaterToGlass>();
    }

    /// <summary>Fills the container by 0.02 a frame until a whole glass has flowed; a container taken away for good ends it.</summary>
    public IEnumerator EnableParticles(FillWaterToGlass container)
    {
        container.SetColor(m_Particle != null ? m_Particle.StartColor : m_Color);
        float poured = 0;
        while (Exists(container))
        {
            container.SetWaterLevel(FillStep);
            poured += FillStep;
            if (poured > 1) yield break;
            yield return null;
        }
    }
}
