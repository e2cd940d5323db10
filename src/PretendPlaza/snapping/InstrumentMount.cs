namespace PretendPlaza.Snapping;

/// <summary>A hand instrument: it clicks when picked up and plays its loop, in time with the others, while worn.</summary>
public class InstrumentMount : MountToOtherHand
{
    public AudioClip? m_ClickSound;
    public AudioClip? m_MusicSound;
    private AudioSource? m_Source;

    public override void Start()
    {
        base.Start();
        m_Source = GetComponent<AudioSource>();
    }

    /// <summary>Waking on a floor again, a worn instrument picks up the shared beat instead of starting over.</summary>
    public override void OnEnable()
    {
        base.OnEnable(); // one let go while its floor slept falls now
        if (!m_IsMounted || m_Source == null) return;
        m_Source.Time = App._Instance?.m_Sounds?.GetInstrumentDelta() ?? SoundManager.BeatTime;
        m_Source.Play();
    }

    public override void PickSound() => m_Source?.PlayOneShot(m_ClickSound);

    public override void ActionClick(Vector3 mousePosition)
    {
        if (m_Source == null || !m_Source.IsPlaying) base.ActionClick(mousePosition);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var sounds = App._Instance?.m_Sounds;
        sounds?.AddInstrument(GameObject);
        float delta = sounds?.GetInstrumentDelta() ?? 0;
        if (m_Source == null) return;
        m_Source.Clip = m_MusicSound;
        m_Source.Time = delta;
        m_Source.Loop = true;
        m_Source.Play();
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        base.ResetVisual(ct);
        if (m_Source != null)
        {
            m_Source.Loop = false;
            m_Source.Stop();
        }
        App._Instance?.m_Sounds?.RemoveInstrument(GameObject);
    }
}
