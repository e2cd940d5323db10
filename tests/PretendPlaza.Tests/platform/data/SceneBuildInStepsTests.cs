using System.Text;

namespace PretendPlaza.Tests.Platform.Data;

/// <summary>The window's background loads build their scene a slice a frame while the current scene plays on.</summary>
public sealed class SceneBuildInStepsTests : EngineTest, IDisposable
{
    private readonly SceneFixture m_Assets = new(SampleFiles.All());

    public SceneBuildInStepsTests()
    {
        AssetResolvers.Register<TestSprite>(path => path.EndsWith(".svg", StringComparison.Ordinal) ? new TestSprite(path) : null);
        Probe.Log.Clear();
        m_Assets.Use();
    }

    public void Dispose() => m_Assets.Dispose();

    /// <summary>Every object of the scene, as a path with its components' types and its own fields' places.</summary>
    private static string Describe(Scene scene)
    {
        var text = new StringBuilder();
        void Add(SceneObject o, string path)
        {
            text.Append(path).Append(o.ActiveSelf ? "" : " (off)").Append(' ').Append(o.Transform.LocalPosition)
                .Append(' ').AppendJoin(",", o.GetComponents<Component>().Select(c => c.GetType().Name)).Append('\n');
            foreach (var child in o.Transform.Children) Add(child.GameObject, path + "/" + child.GameObject.Name);
        }
        foreach (var root in scene.RootObjects) Add(root, root.Name);
        return text.ToString();
    }

    /// <summary>A background load in the window's way, an object a frame; the frames it took once its files were read.</summary>
    private int LoadInSteps(string name, out SceneLoad load)
    {
        Engine.Scenes.PrepareLoads = Engine.Scenes.PrepareInBackground = true;
        Engine.Scenes.BuildSecondsPerFrame = 0;
        load = Engine.Scenes.LoadSceneAsync(name);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int building = 0;
        while (!load.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Assert.Equal("Calm", Engine.Scenes.ActiveScene.Name);
            Assert.Null(SceneObject.Find("App"));
            Frames(1);
            if (load.Progress >= 0.9f) building++;
            else Thread.Sleep(1); // the files are read on a worker
        }
        Assert.True(load.IsDone, "the load never ended");
        return building;
    }

    [Fact]
    public void ASceneBuiltOverFramesIsTheSceneBuiltAtOnceAndNothingOfItRunsBeforeTheSwitch()
    {
        string atOnce = Describe(Engine.Scenes.LoadNow("Main"));
        var other = SceneObject.Find("Everything")!.GetComponent<Kitchen>()!.m_Other;
        Assert.Same(SceneObject.Find("App/Camera"), other);
        Engine.Scenes.LoadNow("Calm");
        var reported = new List<string>();
        Engine.Error += (ex, _) => reported.Add(ex.ToString());

        int frames = LoadInSteps("Main", out var load);

        Assert.Empty(reported);
        Assert.Equal(("Main", 1f), (Engine.Scenes.ActiveScene.Name, load.Progress));
        Assert.True(frames > 10, $"the build took {frames} frames");
        Assert.Equal(atOnce, Describe(Engine.Scenes.ActiveScene));
        // references across the file resolve once the whole tree is there
        Assert.Same(SceneObject.Find("App/Camera"), SceneObject.Find("Everything")!.GetComponent<Kitchen>()!.m_Other);
    }

    [Fact]
    public void ABrokenSceneBuiltOverFramesIsReportedAndWhatItBuiltIsGone()
    {
        m_Assets.Write("scenes/Bad.scene.yaml", "objects:\n  - name: Early\n    components: [{ type: Probe }]\n  - name: Later\n  - name: A\n    layer: 99\n");
        Engine.Scenes.LoadNow("Calm");
        var reported = new List<string>();
        Engine.Error += (ex, _) => reported.Add(ex.Message);

        LoadInSteps("Bad", out var load);
        Frames(2);

        Assert.Equal(["scenes/Bad.scene.yaml: A: layer: 99 is out of range 0..31"], reported);
        Assert.Equal("Calm", Engine.Scenes.ActiveScene.Name);
        Assert.Empty(Probe.Log);
        Assert.Empty(load.Build!.Scene.RootObjects);
    }
}
