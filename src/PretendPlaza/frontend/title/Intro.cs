namespace PretendPlaza.Frontend;

/// <summary>
/// The title screen: the logo over the store with toy cars driving past, a big Play button that zooms in on the
/// store and brings up the eight floor buttons (a left and a right one per floor), a back button, the grown-ups
/// button behind the parental gate, and "Reload" once play has been left, which restarts the store after a
/// spoken question. A floor button fades to black, puts the play world's camera on that floor and side, swaps
/// the title for the play world and fades back in.
/// </summary>
public sealed partial class Intro : Component
{
    public const float FloorSizeClicked = 1.85f;
    public const float FloorSizeNormal = 1.80988f;
    public const float ButtonSizeClicked = 1.2f;
    public const float ButtonSizeNormal = 1f;
    /// <summary>The loader scene, which loads the play scene afresh.</summary>
    public const int LoaderSceneIndex = 1;
    public const int FloorCount = 4;

    private bool m_PlayClicked;
    private bool m_CanLoadLevel = true;

    /// <summary>Easing of the Play button's scale when it comes back: a small pop past its size.</summary>
    public AnimationCurve? m_TweenPlayButtonOn = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.7f, 1.12f), new Keyframe(1f, 1f));
    /// <summary>Easing of the Play button's scale when it goes: a little swell, then away.</summary>
    public AnimationCurve? m_TweenPlayButtonOff = new(new Keyframe(0f, 0f), new Keyframe(0.3f, -0.12f), new Keyframe(1f, 1f, 2f, 0f));
    public SceneObject? m_GUI;
    public SceneObject? m_Game;
    public App? m_App;
    public AudioClip? m_PressButton;
    public SceneObject? kestoReloadPanel;

    private AudioSource? m_Source;
    private Vector3 m_BackgroundScaleOff = Vector3.One;
    private Vector3 m_BackgroundScaleOn = Vector3.One;

    private Action? m_OnPlayClicked, m_OnBackClicked, m_OnGrownUpsClicked;
    private UnlockDelegate? m_OnParentsGranted;
    private Action? m_OnPlayHidden, m_OnBackHidden, m_ShowPlayWorld;

    /// <summary>The floor buttons are showing.</summary>
    public bool PlayClicked => m_PlayClicked;

    /// <summary>A floor button may start loading a floor now.</summary>
    public bool CanLoadLevel => m_CanLoadLevel;

    public override void Awake()
    {
        m_OnPlayClicked = PlayClickedHandler;
        m_OnBackClicked = BackClickedHandler;
        m_OnGrownUpsClicked = GrownUpsClickedHandler;
        m_OnParentsGranted = OpenParentsArea;
        m_OnPlayHidden = PlayHidden;
        m_OnBackHidden = () => SetActive("Back", false);
        m_ShowPlayWorld = ShowPlayWorld;
        // The play world waits for a floor; standing before it in the scene, the title switches it off before
        // anything of it wakes. A floor chosen on the command line goes straight into play instead.
        if (m_Game == null) return;
        if (LaunchOptions.Current.Floor == null)
        {
            m_Game.SetActive(false);
            return;
        }
        m_Game.SetActive(true);
        GameObject.SetActive(false);
    }

    public override void OnEnable()
    {
        if (App._CanReload) Slide("Reload", new Vector3(-98f, 100f, 0f), new Vector3(-98f, -100f, 0f), null);
        ActivateBackButton();
        m_CanLoadLevel = true;
    }

    public override void Start()
    {
        Time.TargetFrameRate = App.TargetFrameRate;
        m_Source = GetComponent<AudioSource>();
        EnablePlayButton(true);
        EnableLevels(false);
        var background = BackgroundTween();
        if (background != null)
        {
            m_BackgroundScaleOff = background.from;
            m_BackgroundScaleOn = background.to;
        }
        ActivatePlayButton();
        Button("Reload")?.OnClick.AddListener(() => kestoReloadPanel?.SetActive(true));
        ArmReloadPanel();
        for (int n = 1; n <= FloorCount; n++)
        {
            int floor = n - 1;
            AddEventTrigger(Trigger("Levels/Floor" + n), () => LoadLevel(floor, false), UiEventType.PointerUp);
            AddEventTrigger(Trigger("Levels/Floor" + n + "a"), () => LoadLevel(floor, true), UiEventType.PointerUp);
        }
        ActivateGrownUpButton();
        for (int n = 1; n <= FloorCount; n++) SetUpButton("Levels/Floor" + n + "a", FloorSizeClicked, FloorSizeNormal);
        for (int n = 1; n <= FloorCount; n++) SetUpButton("Levels/Floor" + n, FloorSizeClicked, FloorSizeNormal);
        SetUpButton("Reload", ButtonSizeClicked, ButtonSizeNormal);
        SetUpButton("Back", ButtonSizeClicked, ButtonSizeNormal);
        SetUpButton("Play", ButtonSizeClicked, ButtonSizeNormal);
        SetUpButton("GrownUps", ButtonSizeClicked, ButtonSizeNormal);
    }

    public override void Update()
    {
        if (!Input.BackKeyDown) return;
        if (kestoReloadPanel != null && kestoReloadPanel.ActiveSelf) return; // the restart question takes the key
        if (m_PlayClicked)
        {
            ReturnToTitle();
            return;
        }
        // the parents' area and the gate take the back key themselves; this runs before them (the title awakes first)
        if (ParentsOnShow || m_Game != null && m_Game.ActiveSelf) return;
        KestoHelper.Show_exit_dialog();
    }

    /// <summary>The parental gate or the parents' area is open over the title.</summary>
    private static bool ParentsOnShow => GrownUps.m_Instance is { m_Opened: true } || KidLock._Instance is { m_Opened: true };

    /// <summary>Starts play on <paramref name="floor"/> (0 to 3) at its right part when <paramref name="right"/>, else at its left part.</summary>
    public void LoadLevel(int floor, bool right)
    {
        if (!m_CanLoadLevel) return;
        m_CanLoadLevel = false;
        var camera = m_App?.m_Camera;
        if (camera != null)
        {
            camera.FastElevatorSwitch(floor); // puts the floor it was on to sleep
            camera.m_CurrentFloor = floor; // kept for its first start when the play world has not run yet
            camera.SetFloorSide(right);
        }
        else DevLog.Write("title: the play world has no camera manager, the floor stays as it is");
        FadeToBlack(m_ShowPlayWorld!);
    }

    /// <summary>Restarts the store: under cover of black the loader scene loads the play scene afresh.</summary>
    public void kestoreload() => FadeToBlack(() =>
    {
        Engine.Scenes.LoadScene(LoaderSceneIndex);
        Fader._Instance?.FadeToAlpha(null);
        App._CanReload = false;
    });

    public void EnableFloorButtons() => m_CanLoadLevel = true;

    public void DisableFloorButtons() => m_CanLoadLevel = false;

    public void ActivatePlayButton() => Arm("Play", m_OnPlayClicked!);

    public void ActivateBackButton() => Arm("Back", m_OnBackClicked!);

    public void ActivateGrownUpButton() => Arm("GrownUps", m_OnGrownUpsClicked!);

    private void PlayClickedHandler()
    {
        // a second finger may have opened the gate in the same moment: the grown-ups' way goes on alone
        if (ParentsOnShow) return;
        Button("Play")?.OnClick.RemoveAllListeners();
        m_GUI?.GetComponentInChildren<RandomLocalTween>()?.StopAnimation();
        EnableBackButton(true);
        PlayButtonToLevelSelect(true);
        BackgroundToLevelSelect(true);
        EnableGrownUpsButton(false);
        EnableLogo(false);
        ActivateBackButton();
        m_PlayClicked = true;
        m_CanLoadLevel = true;
        DevLog.Write("play button");
        KestoGlobal.ShowSDKUI(false, false);
    }

    private void BackClickedHandler()
    {
        Button("Back")?.OnClick.RemoveAllListeners();
        ReturnToTitle();
        KestoGlobal.ShowSDKUI(true, false);
    }

    /// <summary>From the floor buttons back to the main title.</summary>
    private void ReturnToTitle()
    {
        EnableBackButton(false);
        EnableLevels(false);
        PlayButtonToLevelSelect(false);
        BackgroundToLevelSelect(false);
        EnableGrownUpsButton(true);
        EnableLogo(true);
        ActivatePlayButton();
        ActivateGrownUpButton();
        m_PlayClicked = false;
    }

    private void GrownUpsClickedHandler()
    {
        if (m_PlayClicked) return; // Play was tapped with it: the floor buttons are coming
        var gate = KidLock._Instance;
        if (gate == null)
        {
            DevLog.Write("title: there is no parental gate, so the parents' area stays closed");
            return;
        }
        gate.m_DelegateUnlock = m_OnParentsGranted;
        gate.InitLock();
    }

    private void OpenParentsArea()
    {
        m_CanLoadLevel = false;
        GrownUps.m_Instance?.ShowDialog(true);
    }

    private void ShowPlayWorld()
    {
        GameObject.SetActive(false);
        m_Game?.SetActive(true);
        Fader._Instance?.FadeToAlpha(null);
    }

    /// <summary>Fades to black and runs <paramref name="whenBlack"/>; without a fader the switch happens at once, unseen.</summary>
    private static void FadeToBlack(Action whenBlack)
    {
        var fader = Fader._Instance;
        if (fader != null) fader.FadeToBlack(whenBlack);
        else whenBlack();
    }

    /// <summary>The confirm button of the restart question restarts the store.</summary>
    private void ArmReloadPanel()
    {
        var question = kestoReloadPanel?.GetComponentInChildren<KestoRefreshUIControl>(includeInactive: true);
        question?.button?.OnClick.AddListener(kestoreload);
    }
}
