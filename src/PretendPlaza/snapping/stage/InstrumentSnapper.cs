namespace PretendPlaza.Snapping;

/// <summary>
/// A seat at an instrument (a piano stool, a microphone stand): while a character is there its loop plays,
/// joining the others on the shared beat; a stand tagged "Microphone" plays the character's own singing voice.
/// An empty instrument answers a tap with its click sound.
/// </summary>
public class InstrumentSnapper : AnimationSnapper
{
    public const string MicrophoneTag = "Microphone";

    public AudioClip? m_ClickSound;
    public AudioClip? m_MusicSound;
    private AudioSource? m_Source;

    /// <summary>True while the instrument's loop sounds.</summary>
    public bool IsPlayingMusic => m_Source != null && m_Source.IsPlaying && m_Source.Loop;

    public override void Start()
    {
        base.Start();
        m_Source = GetComponent<AudioSource>();
    }

    public override void SnapDelegate(Snapper go, bool withsound)
    {
        var character = go.GetComponent<Character>();
        if (m_LockAnimation && character != null) character.m_LockedAnimation = true;
        if (character != null && m_Emotion != ExpressionType.Neutral) character.PlayFacialExpression(m_Emotion, default);
        TakeIn(go, withsound, () => ReleaseInstrument(go), SnapDistance);
    }

    /// <summary>The seated character is pressed: the music stops and it is armed again under the finger.</summary>
    protected virtual void ReleaseInstrument(Snapper go)
    {
        StandUp(go, log: false);
        StopMusic();
        go.RemoveEvent(ActionType.Up, GameObject);
        OnReleased(go.GameObject);
        var own = go.GetComponent<Collider2D>();
        if (own != null) Accept(own);
    }

    public override void OnSnapped(SceneObject g) => StartMusic(g.GetComponent<Character>());

    public override void OnReleased(SceneObject g) => DevLog.Write("release instrument");

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        if (m_Source != null && !m_Source.IsPlaying && m_ClickSound != null) m_Source.PlayOneShot(m_ClickSound);
    }

    /// <summary>Starts the loop in time with the instruments already playing.</summary>
    private void StartMusic(Character? player)
    {
        if (m_Source == null) return;
        var sounds = App._Instance?.m_Sounds;
        if (sounds != null && !sounds.m_Instruments.Contains(GameObject)) sounds.AddInstrument(GameObject);
        float delta = sounds?.GetInstrumentDelta() ?? SoundManager.BeatTime;
        m_Source.Clip = GameObject.Tag == MicrophoneTag ? player?.m_SingingVoice : m_MusicSound;
        m_Source.Stop();
        m_Source.Time = delta;
        m_Source.Loop = true;
        m_Source.Play();
    }

    protected void StopMusic()
    {
        if (m_Source != null)
        {
            m_Source.Loop = false;
            m_Source.Stop();
        }
        App._Instance?.m_Sounds?.RemoveInstrument(GameObject);
    }

    /// <summary>A floor going to sleep, or play being left, silences the band and takes it off the beat.</summary>
    public override void OnDisable() => StopMusic();

    /// <summary>Waking up with a character still seated: the loop joins the beat again.</summary>
    public override void OnEnable()
    {
        if (m_Source != null && SeatedCharacter() is { } c) StartMusic(c);
    }

    /// <summary>The character the instrument plays for: held, still its child and awake.</summary>
    protected Character? SeatedCharacter()
    {
        var held = m_HoldingObject;
        if (held == null || !held.ActiveInHierarchy || !ReferenceEquals(held.Transform.Parent, Transform)) return null;
        return held.GetComponent<Character>();
    }

    /// <summary>Music never outlives its player: a character taken away by any other means stops it too.</summary>
    public override void Update()
    {
        base.Update();
        if (IsPlayingMusic && SeatedCharacter() == null) OnPlayerGone();
    }

    protected virtual void OnPlayerGone() => StopMusic();
}
