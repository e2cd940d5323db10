using System.Collections;

namespace KestoSDK;

/// <summary>
/// The publisher side's persistent manager, on the object tagged "kesto" in the start scene. It plays our
/// opening fitted to the screen, shows the optional end image, loads the next scene meanwhile and lets it in
/// once the opening is over and the load has reached <see cref="HandOverProgress"/>. Then it lives on in
/// every scene, keeping the publisher's on-screen controls in step. A second manager (the start scene entered
/// again) removes itself before it takes over anything, and the first takes the game on to the loader.
/// </summary>
public sealed class KestoGlobal : Component
{
    public const string KestoTag = "kesto";
    public const string ShowSDKUIKey = "KestoShowSDKUI";
    public const string LogFileName = "outLog.txt";
    public const float HandOverProgress = 0.9f;
    /// <summary>An opening that has not ended this long after the start is taken as ended.</summary>
    public const float OpeningPatience = OpeningFile.LongestSeconds + 5f;

    public static KestoGlobal? _kestoGlobal;
    public static bool showUI = true;
    private static bool mShow;

    public OpeningPlayer? _mIntroPlayer;
    /// <summary>Where the opening shows: the player's stage, scaled to fit.</summary>
    public UiRect? _mVideoRawImage;
    public bool _videoPlayEnd;
    /// <summary>The scenes in which the publisher's controls show; empty: every scene.</summary>
    public string[] mainSceneNames = Array.Empty<string>();
    public bool saveLog;
    public UiImage? endOpImage;
    public Sprite? endOpSprite;
    public float endOpSecondsTime;

    private string logPath = "";
    private readonly object m_LogLock = new();
    private float radios = 1f;
    private bool verticalFlag;
    private SceneLoad? async;
    private bool m_PreviousFrameEvents;
    private bool m_EndStarted;

    static KestoGlobal() => Engine.ResetHooks += () => _kestoGlobal = null;

    public bool VerticalFit => verticalFlag;
    public SceneLoad? NextSceneLoad => async;

    public override void Awake()
    {
        if (SceneObject.FindGameObjectsWithTag(KestoTag).Length > 1)
        {
            // the start scene entered again: the first manager stays and, its opening long over, takes the game on
            DevLog.Write("KestoGlobal: the start scene's manager is already there, this one goes");
            Destroy(GameObject);
            _kestoGlobal?.PreLoadScene();
            return;
        }
        _kestoGlobal = this;
        Engine.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        Application.PauseChanged += OnApplicationPause;
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        if (saveLog) StartLogFile();
    }

    public override void Start()
    {
        if (!ReferenceEquals(_kestoGlobal, this)) return;
        PreLoadScene();
        PrepareVideo();
    }

    public override void OnDestroy()
    {
        if (!ReferenceEquals(_kestoGlobal, this)) return;
        _kestoGlobal = null;
        Engine.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        Application.PauseChanged -= OnApplicationPause;
        DevLog.Line -= AppendLogLine;
    }

    /// <summary>Keeps the opening fitted while the window changes size.</summary>
    public override void Update()
    {
        if (!_videoPlayEnd) Fit();
    }

    /// <summary>Shows or hides the publisher's on-screen controls; remembers whether to bring them back after a pause.</summary>
    public static void ShowSDKUI(bool bShow, bool bFadeOut)
    {
        int restore = showUI && bFadeOut ? 1 : 0;
        if (Prefs.GetInt(ShowSDKUIKey, -1) != restore) Prefs.SetInt(ShowSDKUIKey, restore);
        DevLog.Write(DateTime.Now.ToLongTimeString() + "ShowSDKUI " + bShow);
        if (bShow == mShow) return;
        mShow = bShow;
        Kesto.ShowUI(bShow);
    }

    /// <summary>Starts the background load of the next scene again.</summary>
    public void PreLoadScene() => StartRoutine(LoadNextScene());

    // ---- the opening ----

    private void PrepareVideo()
    {
        var player = _mIntroPlayer;
        bool landscape = OpeningFit.IsLandscape(Screen.Width, Screen.Height);
        radios = Screen.Width / (float)Math.Max(1, Screen.Height);
        DevLog.Write($"screen orientation: {(landscape ? "landscape" : "portrait")}, {radios:0.00} : 1");
        verticalFlag = OpeningFit.Vertical(Screen.Width, Screen.Height);
        if (player == null)
        {
            DevLog.Write("the start scene has no opening player: the opening counts as ended");
            OnVideoEnd(null);
            return;
        }
        _mVideoRawImage?.GameObject.SetActive(true);
        string path = KestoLoader.GetStreamingAssetFilePath("Kesto/OpVideo", landscape ? "KestoIntro_Landscape" : "KestoIntro_Portrait", "json", true);
        DevLog.Write("videoPath: " + path);
        player.Url = path;
        player.LoopPointReached += OnVideoEnd;
        player.ErrorReceived += OnVideoError;
        player.Prepared += _ => Fit();
        player.SetTargetAudioSource(GetComponent<AudioSource>());
        m_PreviousFrameEvents = player.SendFrameReadyEvents;
        player.SendFrameReadyEvents = true;
        player.FrameReady += OnFirstFrame;
        try { player.Play(); }
        catch (Exception e) { OnVideoError(player, e.GetType().Name + ": " + e.Message); }
    }

    /// <summary>Scales the stage by the fit rule, in the units of its canvas.</summary>
    private void Fit()
    {
        var stage = _mVideoRawImage;
        var player = _mIntroPlayer;
        if (stage == null || player == null || player.StageSize == Vector2.Zero) return;
        var canvas = stage.GetComponentInParent<UiCanvas>();
        var area = canvas != null ? canvas.Size : new Vector2(Screen.Width, Screen.Height);
        float scale = OpeningFit.Scale(area.X, area.Y, player.StageSize.X, player.StageSize.Y);
        stage.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void OnFirstFrame(IVideoPlayer player, long frame)
    {
        DevLog.Write("kesto player:" + frame);
        player.SendFrameReadyEvents = m_PreviousFrameEvents;
        if (Kesto.Platform == KestoPlatform.Android) Kesto.HideSplash();
        player.FrameReady -= OnFirstFrame;
    }

    private void OnVideoError(IVideoPlayer player, string message)
    {
        DevLog.Write("the opening cannot play, it counts as ended: " + message);
        OnVideoEnd(player);
    }

    private void OnVideoEnd(IVideoPlayer? player)
    {
        if (m_EndStarted) return;
        m_EndStarted = true;
        StartRoutine(EndImage());
    }

    private IEnumerator EndImage()
    {
        if (_mVideoRawImage != null) _mVideoRawImage.GameObject.SetActive(false);
        if (endOpSprite == null)
        {
            _videoPlayEnd = true;
            yield return null;
            yield break;
        }
        if (endOpImage != null)
        {
            endOpImage.Sprite = endOpSprite;
            endOpImage.GameObject.SetActive(true);
        }
        yield return new WaitRealSeconds(endOpSecondsTime);
        _videoPlayEnd = true;
    }

    private IEnumerator LoadNextScene()
    {
        double started = Time.RealTime;
        async = Engine.Scenes.LoadSceneAsync(Engine.Scenes.ActiveScene.BuildIndex == 0 ? 1 : 0);
        async.AllowActivation = false;
        while (!async.IsDone)
        {
            yield return WaitEndOfFrame.Instance;
            if (!_videoPlayEnd && Time.RealTime - started > OpeningPatience)
            {
                DevLog.Write("the opening has not ended in time: it counts as ended");
                _videoPlayEnd = true;
            }
            if (async.Progress >= HandOverProgress && _videoPlayEnd)
            {
                async.AllowActivation = true;
                if (endOpImage != null) endOpImage.GameObject.SetActive(false);
            }
        }
        yield return WaitEndOfFrame.Instance;
    }

    // ---- scenes, pauses, the log file ----

    private void OnActiveSceneChanged(Scene next)
    {
        if (mainSceneNames.Length == 0 || mainSceneNames.Contains(next.Name))
        {
            if (showUI) ShowSDKUI(true, false);
        }
        else ShowSDKUI(false, false);
    }

    private void OnApplicationPause(bool paused)
    {
        DevLog.Write("KestoSDK pause:" + paused);
        DevLog.Write("KestoSDK HasFocus:" + !paused);
        if (paused && Prefs.HasKey(ShowSDKUIKey) && Prefs.GetInt(ShowSDKUIKey) == 1) ShowSDKUI(true, false);
    }

    private void StartLogFile()
    {
        logPath = DataFolder.File(LogFileName);
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            File.Delete(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"{logPath} cannot be started, the log is not saved there: {e.Message}");
            return;
        }
        DevLog.Line += AppendLogLine;
    }

    private void AppendLogLine(string message)
    {
        lock (m_LogLock)
        {
            try { File.AppendAllText(logPath, "KestoSDK: " + message + Environment.NewLine, System.Text.Encoding.UTF8); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Line -= AppendLogLine;
                Console.Error.WriteLine($"{logPath} cannot be written, the log is no longer saved there: {e.Message}");
            }
        }
    }
}
