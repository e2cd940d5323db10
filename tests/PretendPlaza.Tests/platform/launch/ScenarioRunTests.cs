/*
 * Plays whole scenarios through ScenarioRunner.RunText and compares exit code, standard output and
 * error output exactly. The constructor puts the tiny assets folder in use before a test runs, and
 * Run then hands the scenario over under the name test.txt, which is the prefix of the expected
 * error lines. FingerFollower, Watcher and Faulty in the Play scene turn input, frames and
 * exceptions into values that the queries can read back. Both writers gather text over the whole
 * test, so each test calls Run once.
 */
using PretendPlaza.Platform.Headless;
using PretendPlaza.Tests.Platform.Data;

namespace PretendPlaza.Tests.Platform.Launch;

/// <summary>Scenarios played in-process against the tiny scenes: input reaches components, queries answer in JSON.</summary>
public class ScenarioRunTests : EngineTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture exists when the
    /// constructor puts it in use.
    /// </summary>
    private readonly SceneFixture m_Assets = ScenarioScenes.Create();
    private readonly StringWriter m_Out = new();
    private readonly StringWriter m_Err = new();

    public ScenarioRunTests() => m_Assets.Use();

    public void Dispose() => m_Assets.Dispose();

    /// <summary>
    /// The default frame time is the launch default; only the clock test passes its own, because
    /// its results depend on it.
    /// </summary>
    private int Run(string scenario, float frameTime = LaunchOptions.DefaultFrameTime)
        => new ScenarioRunner(m_Out, m_Err, frameTime).RunText(scenario, "test.txt");

    /// <summary>
    /// Empty entries are dropped, so the line end after the last answer does not count as a line.
    /// </summary>
    private string[] OutLines => m_Out.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    private string[] ErrLines => m_Err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void DragMovesTheCupThroughItsComponentAndQueriesAnswerOneJsonLineEach()
    {
        // The cup starts at (-2, 1) and the finger comes down on its centre, well within the
        // radius of 0.5, so FingerFollower takes it. It follows to (3, -1), and the lift at the
        // end of the drag makes m_Drops 1. The drag plays its own frames, so the queries after it
        // need no extra "frames" step.
        int code = Run("""
            load Play
            frames 1
            drag 0 from on Table/Cup to world 3 -1 over 5 frames
            position Table/Cup
            scale Table/Cup
            euler Table/Cup
            active Table/Lid
            parent Table/Cup
            layer Table
            get Table/Cup FingerFollower m_Drops
            get Table/Cup FingerFollower Drops
            get Table/Cup FingerFollower m_Radius
            get "Table/Cup" Transform LocalPosition
            get Camera Camera ViewportRect
            get Camera Camera ViewportRect.Width
            get Camera SceneObject Tag
            expect position Table/Cup = 3 -1 0
            expect active Table/Lid = false
            """);

        Assert.Equal("", m_Err.ToString());
        Assert.Equal(0, code);
        // The 13 queries give 13 lines, and the two expect steps print nothing when they hold. The
        // scale has a third value of 1 although the scene gives only two. The active query answers
        // with two flags, yet expect accepts a plain false for it.
        Assert.Equal(
        [
            """{"query":"position","path":"Table/Cup","value":[3,-1,0]}""",
            """{"query":"scale","path":"Table/Cup","value":[2,2,1]}""",
            """{"query":"euler","path":"Table/Cup","value":[0,0,30]}""",
            """{"query":"active","path":"Table/Lid","value":{"activeSelf":false,"activeInHierarchy":false}}""",
            """{"query":"parent","path":"Table/Cup","value":"Table"}""",
            """{"query":"layer","path":"Table","value":8}""",
            """{"query":"get","path":"Table/Cup","component":"FingerFollower","field":"m_Drops","value":1}""",
            """{"query":"get","path":"Table/Cup","component":"FingerFollower","field":"Drops","value":1}""",
            """{"query":"get","path":"Table/Cup","component":"FingerFollower","field":"m_Radius","value":0.5}""",
            """{"query":"get","path":"Table/Cup","component":"Transform","field":"LocalPosition","value":[3,-1,0]}""",
            """{"query":"get","path":"Camera","component":"Camera","field":"ViewportRect","value":[0,0,1,1]}""",
            """{"query":"get","path":"Camera","component":"Camera","field":"ViewportRect.Width","value":1}""",
            """{"query":"get","path":"Camera","component":"SceneObject","field":"Tag","value":"MainCamera"}""",
        ], OutLines);
    }

    [Fact]
    public void FingersByHandScreenPixelsAndKeys()
    {
        // Pixel (496, 432) is (-144, 72) from the centre, and at 72 pixels per unit that is (-2,
        // 1), the cup's place. Pixel (640, 360) is the origin, where the cup ends. "up 3" names no
        // point, so the finger lifts where it was. Escape and back both count as the back key, and
        // the two frames after the second press add just one to the count, so a press is seen in
        // one frame only.
        int code = Run("""
            load Play
            down 3 at 496 432
            frames 1
            move 3 at 640 360
            frames 1
            up 3
            key escape
            frames 1
            key back
            frames 2
            get Table/Cup Watcher m_BackPresses
            position Table/Cup
            """);

        Assert.Equal(0, code);
        Assert.Equal(
        [
            """{"query":"get","path":"Table/Cup","component":"Watcher","field":"m_BackPresses","value":2}""",
            """{"query":"position","path":"Table/Cup","value":[0,0,0]}""",
        ], OutLines);
    }

    /// <summary>Seconds become whole frames of the fixed frame time; both clocks run on it.</summary>
    [Theory]
    [InlineData(1f / 60f, "seconds 0.5", 30, 0.5f)]
    [InlineData(0.1f, "seconds 0.5", 5, 0.5f)]
    [InlineData(0.03f, "seconds 0.5", 17, 0.51f)]
    [InlineData(0.05f, "frames 3", 3, 0.15f)]
    public void TheSimulatedClockAdvancesByTheFrameTime(float frameTime, string step, int frames, float seconds)
    {
        // With 0.03 s a frame, half a second is 16.67 frames; 17 are run and the clocks show 0.51,
        // not 0.5. The Watcher's count equals Time.FrameCount, so loading the scene adds no
        // update. The times must print as short as the expected floats, so rounding errors summed
        // over the frames must not show up in the JSON.
        Assert.Equal(0, Run($"load Play\n{step}\nget Table/Cup Watcher m_Frames\nget Table/Cup Watcher m_GameTime\nget Table/Cup Watcher m_RealTime", frameTime));
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(
        [
            $$"""{"query":"get","path":"Table/Cup","component":"Watcher","field":"m_Frames","value":{{frames}}}""",
            $$"""{"query":"get","path":"Table/Cup","component":"Watcher","field":"m_GameTime","value":{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""",
            $$"""{"query":"get","path":"Table/Cup","component":"Watcher","field":"m_RealTime","value":{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""",
        ], OutLines);
    }

    [Fact]
    public void WithoutALoadStepTheScenarioStartsInTheFirstSceneOfTheBuildOrder()
    {
        Assert.Equal(0, Run("# no load\nlayer Table"));
        Assert.Equal(["""{"query":"layer","path":"Table","value":8}"""], OutLines);
    }

    [Fact]
    public void SetWritesFieldsAndScreenshotsAreSkippedWithANote()
    {
        // m_Drops is private but marked [Serialized], which is what lets set write it; the Drops
        // property then reads the same field back. The note about the screenshot goes to the error
        // output, yet the exit code stays 0, so text there does not by itself mean failure.
        Assert.Equal(0, Run("""
            load Play
            set Table/Cup FingerFollower m_Radius = 2.5
            set Table/Cup FingerFollower m_Drops = 4
            screenshot cup-ready
            expect get Table/Cup FingerFollower Drops = 4
            get Table/Cup FingerFollower m_Radius
            """));
        Assert.Equal(["test.txt:4: note: screenshot 'cup-ready' not taken: the headless host draws nothing"], ErrLines);
        Assert.Equal(["""{"query":"get","path":"Table/Cup","component":"FingerFollower","field":"m_Radius","value":2.5}"""], OutLines);
    }

    /// <summary>Each problem is one line, file:line: what is wrong, and the run fails; steps after it do not run.</summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "load Play\nposition Table/Mug\nlayer Table", "test.txt:2: no object 'Table/Mug': 'Table' has no child 'Mug'" },
        { "load Play\nposition Chair/Leg", "test.txt:2: no object 'Chair/Leg': no loaded scene has a root named 'Chair'" },
        { "load Play\nget Table/Cup Spoon m_Size", "test.txt:2: 'Table/Cup' has no component 'Spoon' (it has Transform, FingerFollower, Watcher)" },
        { "load Play\nget Table/Cup Watcher m_Nope", "test.txt:2: Watcher has no field or property 'm_Nope'" },
        { "load Play\nget Table/Cup FingerFollower m_Finger", "test.txt:2: the field 'm_Finger' of FingerFollower is private and not [Serialized]" },
        { "load Play\nset Table/Cup Watcher m_Frames = lots", "test.txt:2: \"lots\" does not fit a field of type Int32" },
        { "load Play\nexpect layer Table = 3", "test.txt:2: expected layer of 'Table' to be 3, got 8" },
        { "load Play\nup 3", "test.txt:2: finger 3 is not down" },
        { "load Nowhere", "test.txt:1: there is no scene 'Nowhere' (no file scenes/Nowhere.scene.yaml)" },
        { "load Bad", "test.txt:1: scenes/Bad.scene.yaml: Cup: Watcher.m_Frames: expected a whole number, got 'many'" },
        { "load Play\nlayer Table\nfly 3", "test.txt:3: unknown step 'fly'" },
    };

    /// <summary>
    /// The empty output shows that a "layer Table" step after the bad line did not run. In the row
    /// with "fly 3" the query comes before the bad line and still prints nothing, because the whole
    /// text is parsed before the first step runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void ProblemsAreOneLineEachAndFailTheRun(string scenario, string error)
    {
        Assert.Equal(1, Run(scenario));
        Assert.Equal([error], ErrLines);
        Assert.Equal("", m_Out.ToString());
    }

    [Fact]
    public void ABrokenSceneStopsTheRunBeforeItsFirstStepAndNothingOfItRuns()
    {
        Assert.Equal(1, Run("load Play\nlayer Table\nframes 3\nload Bad\nlayer Table"));
        Assert.Equal(["test.txt:4: scenes/Bad.scene.yaml: Cup: Watcher.m_Frames: expected a whole number, got 'many'"], ErrLines);
        Assert.Equal("", m_Out.ToString());
        Assert.Equal(0, Time.FrameCount);
        // Spy is the valid first object of the broken scene; finding it would mean that half a
        // scene had been left behind. Table would mean that Play had been loaded.
        Assert.Null(SceneObject.Find("Spy"));
        Assert.Null(SceneObject.Find("Table"));
    }

    [Fact]
    public void GameErrorsAreListedWithTheirStepAndFailTheRunAtTheEnd()
    {
        // Unlike a failing step, an exception in a component does not stop the run: the layer
        // query still answers, and only the exit code turns to 1.
        int code = Run("""
            load Play
            set Table/Shaky Faulty m_Throw = true
            frames 2
            layer Table
            """);

        Assert.Equal(1, code);
        // Faulty throws once in each of the two frames, so the same line comes twice, with the
        // line number of the "frames" step. Its message holds a line break, and only the part
        // before it is printed, which keeps each error to one line.
        Assert.Equal(
        [
            "test.txt:3: error in Update of Faulty on 'Table/Shaky': InvalidOperationException: the lid fell off",
            "test.txt:3: error in Update of Faulty on 'Table/Shaky': InvalidOperationException: the lid fell off",
        ], ErrLines);
        Assert.Equal(["""{"query":"layer","path":"Table","value":8}"""], OutLines);
    }
}
