namespace PretendPlaza.Characters;

/// <summary>
/// The drawer of characters along the bottom of the screen: a small world of its own ("Rig") seen through its
/// own camera ("Rig/Camera"), with the waiting characters in a row that swipes sideways. The drawer button
/// opens and closes it; it closes by itself after <see cref="AutoCloseTime"/> seconds without use.
/// </summary>
public partial class CharSelectionRefactor : Component
{
    public const string RigPath = "Rig";
    public const string CameraPath = "Rig/Camera";
    public const float AutoCloseTime = 10f;

    public Character? m_LastChar;
    /// <summary>Set by the first hand-over: from then on the open row glides into order every frame.</summary>
    public bool m_NeedToMakeSpace;
    public float m_CharacterPlacementSpace = 1.5f;
    public bool m_Opened;
    public List<Character> m_CharactersInGUI = new();
    public Camera? m_Camera;
    public SceneObject? m_Parent;
    /// <summary>The drawer camera's local y when open and when closed.</summary>
    public float m_OpenedHeight;
    public float m_ClosedHeight;

    // set in full by every opening; starting full keeps a drawer opened from outside from closing at once
    private float m_TimerToClose = AutoCloseTime;
    private TweenPositionY_NoOrder? m_CameraTween;
    private readonly Action m_DeactivateRig;

    public CharSelectionRefactor() => m_DeactivateRig = () => m_Parent?.SetActive(false);

    public float TimerToClose => m_TimerToClose;

    public override void Start()
    {
        m_CameraRatio = (float)Screen.Width / Screen.Height;
        var rig = Transform.Find(RigPath);
        if (rig != null) m_Parent = rig.GameObject;
        var cam = Transform.Find(CameraPath);
        if (cam != null)
        {
            m_Camera = cam.GetComponent<Camera>() ?? m_Camera;
            m_CameraTween = cam.GetComponent<TweenPositionY_NoOrder>();
        }
        FindButtons();
        for (int i = 0; i < m_CharactersInGUI.Count; i++) PlaceInRow(m_CharactersInGUI[i], i);
    }

    public override void Update()
    {
        if (!m_Opened) return;
        if (AnyCharacterPressed()) m_TimerToClose = AutoCloseTime;
        m_TimerToClose -= Time.DeltaTime;
        if (m_TimerToClose <= 0f)
        {
            TogglePanel();
            return;
        }
        Glide();
        if (m_NeedToMakeSpace) MakeSpace();
    }

    private bool AnyCharacterPressed()
    {
        foreach (var c in m_CharactersInGUI) if (c != null && c.m_Pressed) return true;
        return false;
    }

    /// <summary>Opens the closed drawer and closes the open one: its camera, the buttons and the store's camera slide.</summary>
    public virtual void TogglePanel()
    {
        m_Opened = !m_Opened;
        SlideDrawerCamera();
        SlideButtons();
        SlideMainCamera();
        m_TimerToClose = AutoCloseTime;
    }

    private void SlideDrawerCamera()
    {
        var tween = m_CameraTween;
        if (tween == null)
        {
            m_Parent?.SetActive(m_Opened);
            return;
        }
        tween.from = m_Opened ? m_ClosedHeight : m_OpenedHeight;
        tween.to = m_Opened ? m_OpenedHeight : m_ClosedHeight;
        if (m_Opened)
        {
            m_Parent?.SetActive(true);
            tween.SetOnFinished(null);
        }
        else tween.SetOnFinished(m_DeactivateRig);
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
