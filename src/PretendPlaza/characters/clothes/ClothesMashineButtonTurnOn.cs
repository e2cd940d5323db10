using System.Collections;

namespace PretendPlaza.Characters;

/// <summary>
/// The washing machine's start button: a short wash that shakes the machine, opens its door, bubbles, prints
/// the window's logo on the garment in the slot and closes again. A press during a wash only clicks.
/// </summary>
public class ClothesMashineButtonTurnOn : ClothesMashineButton
{
    public const string DoorOpen = "ClothesMashineDoorsOpen";
    public const string DoorClosed = "ClothesMashineDoors";

    private SnapperHolder? m_Snapper;
    private ClothesMashineLogos? m_Logos;
    private ParticleSystem? m_Bubbles;
    private ParticleSystem? m_Bubbles2;
    private Animator? m_Door;
    /// <summary>How long a wash takes, from the press to the closed door.</summary>
    public const float WashTime = 3.1f;
    private double m_WashEnds = double.MinValue;

    public bool IsWashing => (float)Time.GameTime < m_WashEnds;

    protected override void FindParts()
    {
        m_Snapper = Sibling("SnapperHolder")?.GetComponent<SnapperHolder>();
        m_Logos = Sibling("Logos")?.GetComponent<ClothesMashineLogos>();
        m_Bubbles = Sibling("Particle")?.GetComponent<ParticleSystem>();
        m_Bubbles2 = Sibling("Particle2")?.GetComponent<ParticleSystem>();
        m_Door = Sibling("DoorSlide")?.GetComponent<Animator>();
    }

    protected override void Act()
    {
        if (IsWashing) return; // one wash at a time: the door and the bubbles keep their order
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.ClothesMashine1);
        m_WashEnds = (float)Time.GameTime + WashTime;
        StartRoutine(Animate());
    }

    public IEnumerator Animate()
    {
        Bubbles(false);
        Transform.Parent?.GameObject.GetComponent<Animator>()?.SetTrigger("Animate");
        yield return new WaitSeconds(0.7f);
        m_Door?.Play(DoorOpen);
        yield return new WaitSeconds(1f);
        Bubbles(true);
        yield return new WaitSeconds(0.2f);
        CreateLogo();
        yield return new WaitSeconds(1.1f);
        Bubbles(false);
        yield return new WaitSeconds(0.1f);
        m_Door?.Play(DoorClosed);
    }

    private void Bubbles(bool on)
    {
        foreach (var p in new[] { m_Bubbles, m_Bubbles2 })
        {
            if (p == null) continue;
            p.EmissionEnabled = on;
            if (on && !p.IsPlaying) p.Play();
        }
    }

    /// <summary>Prints the window's logo on the garment in the slot, when it takes logos and has a place for that one.</summary>
    public void CreateLogo()
    {
        var garment = m_Snapper?.m_SnapObject as ClothesSnapper ?? m_Snapper?.m_SnapObject?.GetComponent<ClothesSnapper>();
        if (garment == null || garment.m_Parameters == null || !garment.m_Parameters.m_CanAddLogo || m_Logos == null) return;
        var place = garment.Transform.Find("LogoPositions");
        var printed = place?.GetComponent<ClothesMashineLogos>();
        if (place == null || printed == null) return;
        int index = m_Logos.m_Index;
        if ((uint)index >= (uint)place.ChildCount) { DevLog.Write("no logo " + index + " on " + garment.Name); return; }
        for (int i = 0; i < place.ChildCount; i++) place.GetChild(i).GameObject.SetActive(false);
        place.GetChild(index).GameObject.SetActive(true);
        printed.m_Index = index;
    }
}
