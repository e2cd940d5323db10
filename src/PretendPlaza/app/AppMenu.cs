namespace PretendPlaza.Shell;

/// <summary>Leaving play for the title screen: the Home button and the back key, under cover of black.</summary>
public partial class App
{
    private Action? m_OnHome;
    private Action? m_OnBlack;

    /// <summary>Arms Home for one return to the title (it is armed again the next time play is entered) and lets the fingers in.</summary>
    public override void OnEnable()
    {
        var home = Button(HomePath);
        if (home != null)
        {
            m_OnHome ??= () => { home.OnClick.RemoveAllListeners(); LoadMenu(); };
            // a return by the back key leaves the listener in place: never arm it twice
            home.OnClick.RemoveListener(m_OnHome);
            home.OnClick.AddListener(m_OnHome);
        }
        ReactivateButtons();
        m_Inputs?.EnableInputs(true);
    }

    public override void Update()
    {
        if (Input.BackKeyDown && !(KidLock._Instance?.m_Opened ?? false)) LoadMenu();
    }

    /// <summary>Closes the drawer, fades to black, swaps the play world for the title screen and fades back.</summary>
    public void LoadMenu()
    {
        if (m_Intro == null)
        {
            DevLog.Write("no title screen to return to: play goes on");
            return;
        }
        if (m_CharSelectionR != null && m_CharSelectionR.m_Opened) m_CharSelectionR.TogglePanel();
        // what the fingers hold is let go now: a release while the play world sleeps would never arrive
        m_Inputs?.ForceUpAll();
        m_Inputs?.EnableInputs(false);
        EnableElevatorButton(true);
        _CanReload = true;
        m_OnBlack ??= ShowTitle;
        var fader = Fader._Instance;
        if (fader != null) fader.FadeToBlack(m_OnBlack);
        else ShowTitle();
    }

    /// <summary>With the screen black: the play world goes to sleep as it is and the title shows.</summary>
    private void ShowTitle()
    {
        m_Inputs?.ForceUpAll(); // and whatever was taken up during the fade
        if (m_Camera != null)
        {
            m_Camera.m_EnabledMovement = true;
            m_Camera.DeactivateLastFloor(m_Camera.m_CurrentFloor);
        }
        (Transform.Parent?.GameObject ?? GameObject).SetActive(false);
        m_Intro?.SetActive(true);
        Fader._Instance?.FadeToAlpha(null);
    }
}
