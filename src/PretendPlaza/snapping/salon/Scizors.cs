using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>
/// The scissors: snipping while held; held on a head they cut the hair into the next ordinary style after
/// 1.5 s, then every 3.5 s while they stay, with a puff of cut hair. They never cut into an afro style.
/// </summary>
public class Scizors : InteractableObject
{
    private const float FirstCut = 1.5f;
    private const float NextCut = 3.5f;
    private const float CutDelay = 0.5f;
    private static readonly Vector3 ClippingsAt = new(0, 0.2f, 0.1f);
    private static readonly Vector3 OpenBlade = new(0, 0, 11);

    public ExpressionType m_Emotion;
    private bool m_SecondHair;
    private AudioSource? m_Source;
    private AudioSource? m_Source2;
    private ParticleSystem? m_SoundParticle;
    private TweenRotation? m_Blade;
    private float m_Timer;
    private HatTrigger? m_Trigger;

    public HatTrigger? Cutting => m_Trigger;

    public override void Start()
    {
        base.Start();
        var sources = GetComponents<AudioSource>();
        m_Source = sources.Length > 0 ? sources[0] : null;
        m_Source2 = sources.Length > 1 ? sources[1] : null;
        m_SoundParticle = Transform.Find("SoundParticle")?.GetComponent<ParticleSystem>();
        m_Blade = Transform.Find("Scizors2")?.GetComponent<TweenRotation>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        if (m_Blade != null) m_Blade.Enabled = true;
        m_Source2?.Play();
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        if (m_Blade != null)
        {
            m_Blade.Enabled = false;
            m_Blade.Transform.LocalEulerAngles = OpenBlade;
        }
        m_SoundParticle?.Stop();
        m_Source?.Stop();
        m_Source2?.Stop();
        m_SecondHair = false;
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var head = c.GetComponent<HatTrigger>();
        if (head == null || !m_Pressed) return;
        m_SoundParticle?.Play();
        m_Source?.Play();
        m_Timer = 0;
        m_Trigger = head;
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        var head = c.GetComponent<HatTrigger>();
        // also when the scissors fall away after a release, so a later press elsewhere never cuts this head
        if (head == null || !ReferenceEquals(head, m_Trigger)) return;
        m_SoundParticle?.Stop();
        m_Source?.Stop();
        m_Timer = 0;
        m_Trigger = null;
        m_SecondHair = false;
    }

    public override void Update()
    {
        base.Update();
        if (!m_Pressed) return;
        if (m_Trigger == null) { m_Timer = 0; return; }
        m_Timer += Time.DeltaTime;
        if (m_Timer <= (m_SecondHair ? NextCut : FirstCut)) return;
        m_Timer = 0;
        Cut(m_Trigger);
    }

    private void Cut(HatTrigger head)
    {
        HairClippings.Burst(Transform, head.Transform, ClippingsAt);
        StartRoutine(NewStyle());
    }

    private IEnumerator NewStyle()
    {
        m_SecondHair = true;
        yield return new WaitSeconds(CutDelay);
        var head = m_Trigger;
        var hair = head != null ? HairStyles.HairOf(head.Transform) : null;
        if (head == null || hair == null || hair.ChildCount == 0) yield break;
        var old = HairStyles.Active(hair) ?? hair.GetChild(0);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.DiscoOn);
        var colour = HairStyles.ColourOf(old);
        old.GameObject.SetActive(false);
        head.m_Parent?.PlayFacialExpression(m_Emotion, default);
        // every style an afro style: nothing ordinary to cut into, so the hair stays as it was
        var next = HairStyles.NextOrdinary(hair, old) ?? old;
        HairStyles.Paint(next, colour);
        next.GameObject.SetActive(true);
    }
}
