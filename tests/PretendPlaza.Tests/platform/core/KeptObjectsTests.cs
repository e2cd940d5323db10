/*
 * Checks what survives a scene load and how quit and pause requests travel. The constructor gives
 * the engine a two-scene source, Two, whose scenes hold one tagged root object, so the tests can
 * tell which scene's content is present. The headless test swaps in OneScene, whose only object
 * asks to quit during its third frame.
 */
using PretendPlaza.Platform.Headless;

namespace PretendPlaza.Tests.Platform.Core;

/// <summary>Objects kept across scene loads, the active scene's change, tagged objects, and the application's quit and pause.</summary>
public sealed class KeptObjectsTests : EngineTest
{
    private sealed class Two : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "A", "B" };
        public bool Has(string name) => BuildOrder.Contains(name);
        /// <summary>
        /// Names the object after its scene, ARoot or BRoot, under one shared tag, so a leftover
        /// from the previous scene would appear as a second hit.
        /// </summary>
        public void Populate(Scene scene) => new SceneObject(scene.Name + "Root", scene) { Tag = "root" };
    }

    /// <summary>
    /// xUnit builds a new instance for every test, so this runs before each of them, after the base
    /// class's constructor.
    /// </summary>
    public KeptObjectsTests() => Engine.Scenes.Source = new Two();

    [Fact]
    public void AKeptTreeOutlivesSceneLoadsAndIsStillFoundByPathAndTag()
    {
        Engine.Scenes.LoadNow("A");
        var kept = new SceneObject("Kept") { Tag = "kept" };
        var child = new SceneObject("Child") { Tag = "kept" };
        child.Transform.SetParent(kept.Transform, false);
        // Called on the child, yet it has to keep the whole tree: the parent must survive too, or
        // the path Kept/Child would no longer lead anywhere.
        Engine.Scenes.DontDestroyOnLoad(child);

        Engine.Scenes.LoadNow("B");
        Assert.False(kept.IsDestroyed);
        Assert.Same(child, Engine.Scenes.FindObject("Kept/Child"));
        Assert.Null(Engine.Scenes.FindObject("ARoot"));
        Assert.Equal(SceneManager.KeptSceneName, child.Scene.Name);
        Assert.Equal(new[] { kept, child }, SceneObject.FindGameObjectsWithTag("kept"));
        // The tag search skips inactive objects. The child drops out as well, though only its
        // parent was switched off.
        kept.SetActive(false);
        Assert.Empty(SceneObject.FindGameObjectsWithTag("kept"));
        Assert.Single(SceneObject.FindGameObjectsWithTag("root"));
    }

    [Fact]
    public void EverySceneSwitchTellsTheNewActiveScene()
    {
        var seen = new List<string>();
        Engine.Scenes.ActiveSceneChanged += s => seen.Add(s.Name);
        Engine.Scenes.LoadNow("A");
        // Index 1 is B in BuildOrder. Unlike LoadNow, this request needs a frame to take effect.
        Engine.Scenes.LoadScene(1);
        Frames(1);
        Assert.Equal(new[] { "A", "B" }, seen);
    }

    [Fact]
    public void QuitAndPauseReachTheGameAndAFreshEngineForgetsThem()
    {
        var paused = new List<bool>();
        Application.PauseChanged += paused.Add;
        Application.SetPaused(true);
        // Quit only raises a flag; the code after it goes on running.
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.Equal(new[] { true }, paused);
        // The reset clears the flag and drops the handler, so the list keeps its single entry.
        Engine.Reset();
        Assert.False(Application.QuitRequested);
        Application.SetPaused(false);
        Assert.Single(paused);
    }

    [Fact]
    public void AQuitEndsAHeadlessRunEarly()
    {
        Engine.Scenes.Source = new OneScene();
        Assert.Equal(0, HeadlessHost.Run(new LaunchOptions { Frames = 100 }, TextWriter.Null, TextWriter.Null));
        // Quit comes during frame 3 of a possible 100. The range lets the host stop with that
        // frame or one later, and the exit code must still be 0.
        Assert.InRange(Time.FrameCount, 3, 4);
    }

    private sealed class OneScene : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "Q" };
        public bool Has(string name) => name == "Q";
        public void Populate(Scene scene) => new SceneObject("Quitter", scene).AddComponent<QuitAtFrame>();
    }

    private sealed class QuitAtFrame : Component
    {
        public override void Update()
        {
            if (Time.FrameCount == 3) Application.Quit();
        }
    }
}
