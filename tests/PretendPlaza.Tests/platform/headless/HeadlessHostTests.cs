/*
 * Calls HeadlessHost inside the test process, with two string writers in place of the console, and
 * then reads the engine's static state to see what ran. The constructor puts the fixture's scenes
 * in use before a test starts, and Dispose releases them afterwards. Results are the exit code,
 * the exact text written, and the frame count and time the run leaves behind.
 */
using PretendPlaza.Platform.Headless;
using PretendPlaza.Tests.Platform.Data;
using PretendPlaza.Tests.Platform.Launch;

namespace PretendPlaza.Tests.Platform.Headless;

/// <summary>The host as the program calls it: a first scene, then a scenario or a number of frames.</summary>
public class HeadlessHostTests : EngineTest, IDisposable
{
    private readonly SceneFixture m_Assets = ScenarioScenes.Create();
    private readonly StringWriter m_Out = new();
    private readonly StringWriter m_Err = new();

    public HeadlessHostTests() => m_Assets.Use();

    public void Dispose() => m_Assets.Dispose();

    /// <summary>
    /// Headless is set on a copy of the options, so a test names only what it varies.
    /// </summary>
    private int Run(LaunchOptions options) => HeadlessHost.Run(options with { Headless = true }, m_Out, m_Err);

    [Fact]
    public void WithoutAScenarioTheFirstSceneRunsTheGivenFrames()
    {
        Assert.Equal(0, Run(new LaunchOptions { Frames = 12, FrameTime = 0.05f }));
        // No scene is named, so "Play" is the one the host picks by itself.
        Assert.Equal(("Play", 12), (Engine.Scenes.ActiveScene.Name, Time.FrameCount));
        // 12 frames of 0.05 seconds make 0.6, compared with a tolerance because the sum is in
        // floats.
        Assert.Equal(0.6f, Time.GameTime, 1e-5f);
        Assert.Equal(12, SceneObject.Find("Table/Cup")!.GetComponent<Watcher>()!.m_Frames);
        Assert.Equal("", m_Err.ToString() + m_Out.ToString());
    }

    [Theory]
    [InlineData("Bad", "scenes/Bad.scene.yaml: Cup: Watcher.m_Frames: expected a whole number, got 'many'")]
    [InlineData("Nowhere", "there is no scene 'Nowhere' (no file scenes/Nowhere.scene.yaml)")]
    public void ASceneThatCannotLoadIsOneLineAndNoFrameRuns(string scene, string error)
    {
        Assert.Equal(1, Run(new LaunchOptions { Scene = scene }));
        Assert.Equal(error + Environment.NewLine, m_Err.ToString());
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void TheSceneOptionIsLoadedBeforeTheScenariosFirstStep()
    {
        // The scenario has no load step, so Table/Cup can be found only if the option's scene is
        // already there. The value 2 also shows that no frame ran before the first step.
        m_Assets.Write("scenarios/cup.txt", "frames 2\nget Table/Cup Watcher m_Frames\n");
        Assert.Equal(0, Run(new LaunchOptions { Scene = "Play", ScenarioPath = Path.Combine(m_Assets.Root, "scenarios/cup.txt") }));
        Assert.Equal("""{"query":"get","path":"Table/Cup","component":"Watcher","field":"m_Frames","value":2}""" + Environment.NewLine, m_Out.ToString());
    }

    [Fact]
    public void AMissingScenarioFileIsOneLine()
    {
        var path = Path.Combine(m_Assets.Root, "none.txt");
        Assert.Equal(1, Run(new LaunchOptions { ScenarioPath = path }));
        Assert.StartsWith($"{path}: the scenario cannot be read: ", m_Err.ToString());
        Assert.Single(m_Err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
