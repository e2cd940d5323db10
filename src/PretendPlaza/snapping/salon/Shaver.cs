using System.Collections;

namespace PretendPlaza.Snapping;

/// <summary>
/// The shaver: buzzing while held. Held over the top of a head for 1.2 s it shaves the hair off; held under
/// the nose it takes the moustache off, even one that does not come off by hand, and sends it to the
/// moustache shelf. Each removal happens a second later, and blocks more shaving until then.
/// </summary>
public class Shaver : InteractableObject
{
    private const float HairBand = 0.35f;
    private const float BeardBand = 0.25f;
    private const float ShaveTime = 1.2f;
    private const float RemovalDelay = 1f;
    private static readonly Vector3 HairClippingsAt = new(0, 0.28f, 0.1f);
    private static readonly Vector3 BeardClippingsAt = new(0, 0, 0.1f);

    public ExpressionType m_Emotion;
    /// <summary>The salon's moustache shelf, for a moustache that came on its wearer rather than from a shelf.</summary>
    public BeardShelves? m_Shelves;
    private ParticleSystem? m_SoundParticle;
    private TweenPosition? m_Head;
    private AudioSource? m_Audio;
    private AudioSource? m_AudioShave;
    /// <summary>0 none, 1 hair, 2 beard.</summary>
    public int isShaving;
    private double shaveTime;
    public bool shaving;
    private Transform? tempRef;
    private MountRefactor? tempBeardRef;
    /// <summary>The head zones of the collider being shaved, reused so contacts allocate nothing.</summary>
    private readonly List<HatTrigger> m_Heads = new();

    public override void Start()
    {
        base.Start();
        var sources = GetComponents<AudioSource>();
        m_Audio = sources.Length > 0 ? sources[0] : null;
        m_AudioShave = sources.Length > 1 ? sources[1] : null;
        m_Head = Transform.Find("Shaver1")?.GetComponent<TweenPosition>();
        m_SoundParticle = Transform.Find("SoundParticle")?.GetComponent<ParticleSystem>();
        m_SoundParticle?.Stop();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (m_Head != null) m_Head.Enabled = true;
        m_Audio?.Play();
        base.ActionDown(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        if (m_Head != null) m_Head.Enabled = false;
        m_Audio?.Stop();
        m_SoundParticle?.Stop();
        Buzz(false);
        base.ActionUp(mousePosition);
    }

    public override void OnTriggerStay2D(Collider2D c)
    {
        if (!m_Pressed || shaving) return;
        var head = c.GetComponent<HatTrigger>();
        if (head == null) return;
        float y = Transform.Position.Y, headY = c.Transform.Position.Y;
        if (y > headY + HairBand) Shave(c, 1);
        else if (y < headY + BeardBand) Shave(c, 2);
        else
        {
            m_SoundParticle?.Stop();
            Buzz(false);
            isShaving = 0;
        }
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (c.GetComponent<HatTrigger>() != null)
        {
            m_SoundParticle?.Stop();
            Buzz(false);
        }
        isShaving = 0;
    }

    private void Shave(Collider2D c, int mode)
    {
        m_SoundParticle?.Play();
        Buzz(true);
        if (isShaving != mode)
        {
            isShaving = mode;
            shaveTime = (float)Time.GameTime;
        }
        if (Time.GameTime - shaveTime < ShaveTime) return;
        if (mode == 1) ShaveHair(c);
        else ShaveBeard(c);
    }

    private void ShaveHair(Collider2D c)
    {
        DevLog.Write("Kakta");
        var hair = HairStyles.HairOf(c.Transform);
        if (hair == null) return;
        for (int i = 0; i < hair.ChildCount; i++)
        {
            var style = hair.GetChild(i);
            if (!style.GameObject.ActiveSelf) continue;
            HairClippings.Burst(Transform, c.Transform, HairClippingsAt);
            tempRef = style;
            Schedule();
            c.GetComponent<HatTrigger>()?.m_Parent?.PlayFacialExpression(m_Emotion, default);
        }
    }

    private void ShaveBeard(Collider2D c)
    {
        DevLog.Write("Barzda");
        c.GameObject.GetComponents(m_Heads);
        foreach (var head in m_Heads)
        {
            var beard = head.m_MountedObject;
            if (!head.m_AvailableTypes.Contains(MountType.Beard) || beard == null) continue;
            HairClippings.Burst(Transform, c.Transform, BeardClippingsAt);
            tempBeardRef = beard;
            head.ReleaseObject(beard, true);
            var s = beard.Transform.LocalScale;
            beard.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            Schedule();
            head.m_Parent?.PlayFacialExpression(m_Emotion, default);
        }
    }

    /// <summary>One removal at a time: a second pending one would only repeat it.</summary>
    private void Schedule()
    {
        if (shaving) return;
        shaving = true;
        StartRoutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return new WaitSeconds(RemovalDelay);
        Remove();
    }

    /// <summary>The hair goes (the character is bald) and the moustache goes to the shelf.</summary>
    private void Remove()
    {
        tempRef?.GameObject.SetActive(false);
        tempRef = null;
        var beard = tempBeardRef;
        tempBeardRef = null;
        if (beard != null)
        {
            var shelves = beard.GetComponent<BeardMount>()?.m_Shelves ?? m_Shelves;
            if (shelves != null) shelves.AddBeard(beard.GameObject);
            else beard.ApplyGravity(true); // no shelf to go to: it falls to the floor, never hangs in the air
        }
        isShaving = 0;
        shaving = false;
    }

    /// <summary>A floor put to sleep mid-shave finishes the removal at once, so the shaver is never stuck.</summary>
    public override void OnDisable()
    {
        if (shaving) Remove();
    }

    private void Buzz(bool on)
    {
        if (m_AudioShave != null) m_AudioShave.Enabled = on;
    }
}
