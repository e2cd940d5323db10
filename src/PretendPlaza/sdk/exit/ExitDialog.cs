namespace KestoSDK;

/// <summary>
/// Our own exit question on the desktop: two big picture buttons, stay (the dialog goes) and leave (the game
/// closes). The back key or a tap beside the panel means stay, so a stray tap never ends the game.
/// </summary>
public sealed class ExitDialog : Component
{
    public static ExitDialog? _Instance;

    /// <summary>What shows while the question is asked: the veil, the panel and its buttons.</summary>
    public SceneObject? m_Dialog;
    public UiButton? m_Stay;
    public UiButton? m_Leave;
    /// <summary>The veil around the panel; a tap on it means stay.</summary>
    public UiButton? m_Veil;
    /// <summary>The panel's little pop as it shows, when there is one.</summary>
    public TweenScale? m_Pop;
    /// <summary>Played when a button is pressed, through the dialog's audio source.</summary>
    public AudioClip? m_PressSound;
    public bool m_Opened;

    private int m_OpenedFrame = -1;

    public override void Awake()
    {
        _Instance = this;
        m_Stay?.OnClick.AddListener(Stay);
        m_Veil?.OnClick.AddListener(Stay);
        m_Leave?.OnClick.AddListener(Leave);
        m_Stay?.OnClick.AddListener(Click);
        m_Leave?.OnClick.AddListener(Click);
        m_Dialog?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    /// <summary>Asks the question, when there is a dialog to ask it.</summary>
    public static void Open()
    {
        DevLog.Write("show exit dialog");
        if (_Instance == null) DevLog.Write("exit dialog: there is none in this scene");
        else _Instance.Show();
    }

    public void Show()
    {
        if (m_Opened) return;
        m_Opened = true;
        m_OpenedFrame = Time.FrameCount;
        m_Dialog?.SetActive(true);
        if (m_Pop == null) return;
        m_Pop.ResetToBeginning();
        m_Pop.PlayForward();
    }

    public void Stay()
    {
        if (!m_Opened) return;
        m_Opened = false;
        m_Dialog?.SetActive(false);
        DevLog.Write("exit dialog: stay");
    }

    public void Leave()
    {
        if (!m_Opened) return;
        DevLog.Write("exit dialog: leave, the game closes");
        Application.Quit();
    }

    private void Click() => GetComponent<AudioSource>()?.PlayOneShot(m_PressSound);

    /// <summary>The back key that opened the dialog does not also close it.</summary>
    public override void LateUpdate()
    {
        if (m_Opened && Input.BackKeyDown && Time.FrameCount != m_OpenedFrame) Stay();
    }
}
