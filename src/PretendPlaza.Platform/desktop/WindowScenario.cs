using PretendPlaza.Platform.Headless;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Plays a scenario in the window. The runner goes through its steps on a thread of its own and the window and
/// the runner take turns, never running at once: the runner runs steps until it wants a frame, then waits while
/// the window runs and draws that frame; then the runner goes on, so each scenario frame is one window frame.
/// Screenshots are taken by the window while it waits, from the frame it has just drawn and not yet shown.
/// </summary>
internal sealed class WindowScenario : IScenarioHost
{
    private enum Turn { Steps, Frame, Shot, Done }

    private readonly SemaphoreSlim m_ToRunner = new(0);
    private readonly SemaphoreSlim m_ToWindow = new(0);
    private readonly LaunchOptions m_Options;
    private readonly string m_ShotFolder;
    private readonly InputBridge m_Input;
    private Func<string, string?>? m_SaveShot;
    private Thread? m_Thread;
    private volatile Turn m_Turn = Turn.Steps;
    private volatile bool m_Closed;
    private GameView m_View;
    private int m_FramesDrawn;
    private string m_ShotFile = "";
    private string? m_ShotProblem;

    public WindowScenario(LaunchOptions options, InputBridge input)
    {
        m_Options = options;
        m_Input = input;
        m_ShotFolder = Path.GetDirectoryName(Path.GetFullPath(options.ScreenshotPath ?? "x.png"))!;
    }

    /// <summary>The runner's exit code once <see cref="Done"/>: 0 when every step passed.</summary>
    public int ExitCode { get; private set; } = 1;
    public bool Done => m_Turn == Turn.Done;
    /// <summary>Seconds of the frame the runner asked for.</summary>
    public float FrameSeconds { get; private set; }
    public bool AnyFrameDrawn => m_FramesDrawn > 0;

    // ---- the window's side ----

    /// <summary>
    /// Starts the runner and waits until it wants its first frame (or has ended). <paramref name="saveShot"/> writes
    /// a PNG of the last drawn frame and returns null, or why it could not.
    /// </summary>
    public void Start(GameView view, Func<string, string?> saveShot)
    {
        m_View = view;
        m_SaveShot = saveShot;
        m_Thread = new Thread(Play) { IsBackground = true, Name = "scenario" };
        m_Thread.Start();
        AwaitRunner();
    }

    /// <summary>After the window has drawn the frame the runner asked for: the runner goes on until it wants the next one.</summary>
    public void FrameDrawn(GameView view)
    {
        m_View = view;
        m_FramesDrawn++;
        m_ToRunner.Release();
        AwaitRunner();
    }

    /// <summary>The window closes: a runner still waiting for a frame fails its step and ends.</summary>
    public void Close()
    {
        if (m_Thread == null || Done) return;
        m_Closed = true;
        m_ToRunner.Release();
        m_Thread.Join(TimeSpan.FromSeconds(5));
    }

    private void AwaitRunner()
    {
        while (true)
        {
            m_ToWindow.Wait();
            if (m_Turn != Turn.Shot) return;
            m_ShotProblem = m_SaveShot!(m_ShotFile);
            m_ToRunner.Release();
        }
    }

    // ---- the runner's side ----

    private void Play()
    {
        try
        {
            var runner = new ScenarioRunner(Console.Out, Console.Error, m_Options.FrameTime, this);
            ExitCode = runner.RunFile(m_Options.ScenarioPath!, m_Options.Scene);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{m_Options.ScenarioPath}: {e.GetType().Name}: {ScenarioRunner.FirstLine(e.Message)}");
            ExitCode = 1;
        }
        m_Turn = Turn.Done;
        m_ToWindow.Release();
    }

    public void RunFrame(float seconds)
    {
        FrameSeconds = seconds;
        HandOver(Turn.Frame);
    }

    /// <summary>The mouse goes the real mouse's way: window pixels into the bridge, which maps them and feeds <see cref="Input"/>.</summary>
    public void MoveMouse(Vector2 at)
    {
        var (x, y) = m_View.ToWindow(at);
        m_Input.FeedMouse(m_View, x, y, m_Input.MouseHeld);
    }

    public void MouseButton(bool down, Vector2 at)
    {
        var (x, y) = m_View.ToWindow(at);
        m_Input.FeedMouse(m_View, x, y, down);
    }

    public string? TakeScreenshot(string name)
    {
        if (m_FramesDrawn == 0) return "no frame has been drawn yet";
        m_ShotFile = Path.Combine(m_ShotFolder, name + ".png");
        HandOver(Turn.Shot);
        // a window that draws and cannot write the picture fails the step; only a host that draws nothing skips it
        return m_ShotProblem == null ? null : throw new ScenarioFailure(m_ShotProblem);
    }

    private void HandOver(Turn turn)
    {
        if (!m_Closed)
        {
            m_Turn = turn;
            m_ToWindow.Release();
            m_ToRunner.Wait();
        }
        if (m_Closed) throw new ScenarioFailure("the window was closed before the scenario ended");
    }
}
