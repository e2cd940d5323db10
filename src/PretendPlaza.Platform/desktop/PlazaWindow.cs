using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The game's window: 1280×720 to start, resizable, F11 for full screen; vsync and at most 60 frames a second,
/// with the real frame time handed to the engine. Each frame: devices → <see cref="Engine.BeginFrame"/> →
/// the world, then the interface over it → <see cref="Engine.EndFrame"/>. The mixer plays through the sound
/// device while there is one. Closing the window ends the run. With a scenario, the scenario's steps feed
/// the input and each of its frames is one window frame of its fixed frame time; real devices are not read,
/// and the window closes when the scenario is done. A broken game file (outside a scenario) puts the error card
/// up instead of the game (<see cref="ErrorScreen"/>): its line goes to the log and to stderr, and the run ends
/// with 1 when the window is closed.
/// </summary>
internal sealed class PlazaWindow : Game
{
    /// <summary>Half the view height in world units the art is rasterized for (the main camera's usual size).</summary>
    public const float ArtOrthographicSize = 5f;

    /// <summary>The window's size when it opens (and when it leaves full screen).</summary>
    private const int StartWidth = 1280, StartHeight = 720;

    private readonly GraphicsDeviceManager m_Graphics;
    private readonly LaunchOptions m_Options;
    private readonly Action? m_StartScene;
    private InputBridge? m_Input;
    private WindowScenario? m_Scenario;
    private readonly Stopwatch m_Clock = new();
    private readonly Action<Key> m_OnKey;
    private readonly Func<string, string?> m_SaveShot;
    private readonly Action m_Exit;
    private SceneDrawer? m_Drawer;
    private GameView m_View;
    private int m_Frames;
    private bool m_ShotRequested;
    /// <summary>The window lost the focus; the game was told it is paused.</summary>
    private bool m_InBackground;
    private bool m_ShotFailed;
    private bool m_ScenarioOver;
    private double m_LastTime;
    private readonly MemoryTidy m_Memory = new();
    /// <summary>The line of the first broken game file met; the error card shows it from the next frame end.</summary>
    private string? m_BrokenLine;
    private bool m_ErrorShown;

    public PlazaWindow(LaunchOptions options, Action? startScene)
    {
        m_Options = options;
        m_StartScene = startScene;
        m_OnKey = OnKey;
        m_SaveShot = SaveShot;
        m_Exit = Exit;
        m_Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            SynchronizeWithVerticalRetrace = !options.NoVsync,
            HardwareModeSwitch = false,
            SupportedOrientations = DisplayOrientation.LandscapeLeft | DisplayOrientation.LandscapeRight,
        };
        // MonoGame sleeps out the rest of a 60th of a second where vsync does not hold the frame (Xvfb, some drivers);
        // from the second frame on: the first is drawn as soon as the window is up
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Pretend Plaza";
        Window.ClientSizeChanged += (_, _) => Resize();
        Engine.Error += OnEngineError;
    }

    /// <summary>
    /// Before the window opens: art is rasterized from now on at the density of the window's first size, and
    /// each scene's art is readied on workers before it is built; <paramref name="firstScene"/> (when there
    /// is one) is readied at once, while the window and device come up.
    /// </summary>
    public static void ReadyArt(string? firstScene)
    {
        SpriteLibrary.EnableRaster(SpriteLibrary.DensityFor(GameView.Fit(StartWidth, StartHeight).Height, ArtOrthographicSize), DesktopPaths.ArtCache);
        Engine.Scenes.PrepareLoads = true;
        Data.AssetResolvers.AddPreparer(SpriteLibrary.Prepare);
        if (firstScene != null) Engine.Scenes.PrepareAhead(firstScene);
    }

    protected override void Initialize()
    {
        base.Initialize();
        m_Input = new InputBridge();
        Resize();
        float density = SpriteLibrary.DensityFor(m_View.Height, ArtOrthographicSize);
        if (density != SpriteLibrary.PixelsPerUnit)
        {
            // a window that did not open at its asked-for size: the art readied meanwhile is for another size
            Engine.Scenes.WaitAhead();
            SpriteLibrary.EnableRaster(density, DesktopPaths.ArtCache);
        }
        m_Drawer = new SceneDrawer(GraphicsDevice) { TextPixelsPerUnit = SpriteLibrary.PixelsPerUnit };
        UiCanvas.Painter = m_Drawer.UiPainter;
        AnimationAssets.SpriteResolver ??= SpriteLibrary.TryGet;
        AudioOutput.BeginStart();
        // each scene's art on pages of its own, which let go of their bytes once on the graphics card
        Engine.Scenes.SceneLoaded += _ => m_Memory.SceneLoaded(SpriteLibrary.ClosePages());
        if (m_Options.ScenarioPath != null)
        {
            m_Drawer.WarmUp();
            m_Scenario = new WindowScenario(m_Options, m_Input);
            m_Scenario.Start(m_View, m_SaveShot);
        }
        else if (m_StartScene != null) StartFirstScene(m_StartScene);
        else m_Drawer.WarmUp();
        m_Clock.Start();
    }

    /// <summary>
    /// The first scene is built and started on a worker while the graphics driver builds its shaders here
    /// (both take tens of milliseconds on a first start): the frames have not begun, and nothing on this
    /// thread touches the engine until the worker is done. Later loads readying in the background while the
    /// frames go on (a scenario counts exact frames instead).
    /// </summary>
    private void StartFirstScene(Action startScene)
    {
        Engine.Scenes.PrepareInBackground = true;
        var start = Task.Run(startScene);
        m_Drawer!.WarmUp();
        try { start.GetAwaiter().GetResult(); }
        catch (Exception e) when (BrokenData.LineOf(e) != null) { OnEngineError(e, "loading the first scene"); }
    }

    /// <summary>0 unless a game file was broken, a scenario failed or was cut short, or the --screenshot file could not be written.</summary>
    public int ExitCode => m_ShotFailed || m_BrokenLine != null ? 1 : m_Scenario == null ? 0 : m_Scenario.Done ? m_Scenario.ExitCode : 1;

    /// <summary>The first broken game file outside a scenario: its line is logged and the card is put up at the frame's end.</summary>
    private void OnEngineError(Exception e, string where)
    {
        if (m_Scenario != null || m_BrokenLine != null || BrokenData.LineOf(e) is not { } line) return;
        m_BrokenLine = line;
        DevLog.Write($"broken game file: {line}");
        Console.Error.WriteLine(line);
    }

    private void Resize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (m_Graphics.PreferredBackBufferWidth != b.Width || m_Graphics.PreferredBackBufferHeight != b.Height)
        {
            m_Graphics.PreferredBackBufferWidth = b.Width;
            m_Graphics.PreferredBackBufferHeight = b.Height;
            m_Graphics.ApplyChanges();
        }
        TouchPanel.DisplayWidth = b.Width;
        TouchPanel.DisplayHeight = b.Height;
        m_View = GameView.Fit(b.Width, b.Height);
        Screen.SetSize(m_View.Width, m_View.Height);
    }

    private void OnKey(Key key)
    {
        if (key == Key.F11) ToggleFullScreen();
        else if (key == Key.F12) m_ShotRequested = true;
    }

    private void ToggleFullScreen()
    {
        if (!m_Graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            m_Graphics.PreferredBackBufferWidth = mode.Width;
            m_Graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            m_Graphics.PreferredBackBufferWidth = StartWidth;
            m_Graphics.PreferredBackBufferHeight = StartHeight;
        }
        m_Graphics.IsFullScreen = !m_Graphics.IsFullScreen;
        m_Graphics.ApplyChanges();
        Resize();
    }

    protected override void Update(GameTime gameTime) { }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Engine.Error -= OnEngineError;
        m_Scenario?.Close();
        m_Input?.Dispose();
        AudioOutput.Stop();
        UiCanvas.Painter = null;
        base.OnExiting(sender, args);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (m_Frames == 0) IsFixedTimeStep = !m_Options.NoVsync;
        if (m_Scenario != null) PlayScenarioFrame();
        else PlayFrame();
        base.Draw(gameTime);
    }

    private void PlayFrame()
    {
        double now = m_Clock.Elapsed.TotalSeconds;
        float dt = m_Frames == 0 ? 1f / 60f : (float)(now - m_LastTime);
        m_LastTime = now;
        m_Input!.Poll(m_View, IsActive, m_OnKey);
        if (IsActive == m_InBackground) Application.SetPaused(m_InBackground = !IsActive);
        RunFrame(dt);
        if (Application.QuitRequested)
        {
            Exit();
            return;
        }

        if (m_ShotRequested)
        {
            m_ShotRequested = false;
            SaveShot(Screenshot.NewFile(DesktopPaths.Screenshots, DateTime.Now));
        }
        if (m_Options.ScreenshotPath is { } file && m_Frames >= m_Options.ScreenshotAfterFrames)
        {
            SaveRequestedShot(file);
            Exit();
        }
    }

    /// <summary>The frame the scenario asked for, then its steps up to the next one; --screenshot and closing once it is done.</summary>
    private void PlayScenarioFrame()
    {
        var scenario = m_Scenario!;
        if (m_ScenarioOver) return; // closing
        if (!scenario.Done)
        {
            RunFrame(scenario.FrameSeconds);
            scenario.FrameDrawn(m_View);
            if (!scenario.Done) return;
        }
        m_ScenarioOver = true;
        // after a failed step the picture shows where the scenario stopped; the failure stays its one line
        bool passed = scenario.ExitCode == 0;
        if (m_Options.ScreenshotPath is { } file)
        {
            string? problem = scenario.AnyFrameDrawn ? SaveShot(file) : $"{file}: not written: the scenario ran no frame";
            if (problem != null && passed)
            {
                Console.Error.WriteLine(problem);
                m_ShotFailed = true;
            }
        }
        Exit();
    }

    /// <summary>One engine frame drawn into the back buffer (shown once Draw returns).</summary>
    private void RunFrame(float dt)
    {
        AudioOutput.FinishStart();
        KeepArtCrisp();
        Engine.BeginFrame(dt);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        try { m_Drawer!.Draw(m_View.Rectangle); }
        catch (Exception e) { Engine.ReportError(e, "drawing the frame"); }
        Engine.EndFrame();
        if (m_BrokenLine != null && !m_ErrorShown)
        {
            m_ErrorShown = true;
            ErrorScreen.Show(m_BrokenLine);
        }
        m_Frames++;
        m_Memory.Frame();
        DesktopHost.AfterFrame?.Invoke(m_View, m_SaveShot, m_Exit);
    }

    /// <summary>
    /// Crisp at any size: a view much taller or shorter than the art was drawn for has it drawn again. Not
    /// while a background load readies its art: the load places onto the atlas it began with.
    /// </summary>
    private void KeepArtCrisp()
    {
        if (Engine.Scenes.LoadProgress != null) return;
        float density = SpriteLibrary.DensityFor(m_View.Height, ArtOrthographicSize);
        if (SpriteLibrary.WantsRedraw(SpriteLibrary.TargetPixelsPerUnit, density)) SpriteLibrary.RedrawAt(density);
        if (SpriteLibrary.StepRedraw()) m_Drawer!.TextPixelsPerUnit = SpriteLibrary.PixelsPerUnit;
    }

    /// <summary>The --screenshot file: a problem is one line on stderr and fails the run.</summary>
    private void SaveRequestedShot(string file)
    {
        if (SaveShot(file) is not { } problem) return;
        Console.Error.WriteLine(problem);
        m_ShotFailed = true;
    }

    /// <summary>A PNG of the frame just drawn; null when saved, else why not.</summary>
    private string? SaveShot(string file)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, file);
            DevLog.Write($"screenshot saved to {file}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DevLog.Write($"screenshot not saved to {file}: {e.Message}");
            return $"{file} cannot be written: {e.Message}";
        }
    }
}
