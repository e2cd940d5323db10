namespace PretendPlaza.Tests.Platform.Core;

/// <summary>A background load that readies its scene's assets first, as the window's loads do.</summary>
public sealed class ScenePreparationTests : EngineTest
{
    /// <summary>Ready after as many frames' steps as it is told; counts its steps and whether it was finished at once.</summary>
    private sealed class Readying(int steps) : IAssetPreparation
    {
        public int Steps;
        public bool FinishedAtOnce;
        public float Progress => Math.Min(1f, (float)Steps / steps);
        public bool Done => FinishedAtOnce || Steps >= steps;
        public void Step() => Steps++;
        public void Finish() => FinishedAtOnce = true;
    }

    private sealed class Source(Readying readying) : ISceneSource
    {
        public int Built;
        public IReadOnlyList<string> BuildOrder { get; } = ["Here", "There"];
        public bool Has(string name) => BuildOrder.Contains(name);
        public IAssetPreparation? Prepare(string name) => readying;
        public void Populate(Scene scene) { Built++; _ = new SceneObject(scene.Name + "Root", scene); }
    }

    [Fact]
    public void InTheBackgroundTheSceneIsBuiltOnlyOnceItsAssetsAreReadyAndTheProgressNeverGoesBack()
    {
        var readying = new Readying(steps: 20);
        var source = new Source(readying);
        Engine.Scenes.Source = source;
        Engine.Scenes.LoadNow("Here");
        Engine.Scenes.PrepareLoads = Engine.Scenes.PrepareInBackground = true;
        var load = Engine.Scenes.LoadSceneAsync("There");

        float last = 0;
        int frames = 0;
        while (!load.IsDone && frames < 100)
        {
            Frames(1);
            frames++;
            Assert.True(load.Progress >= last, $"progress went back from {last} to {load.Progress}");
            last = load.Progress;
            if (!load.IsDone) Assert.Equal("Here", Engine.Scenes.ActiveScene.Name);
        }

        Assert.Equal("There", Engine.Scenes.ActiveScene.Name);
        Assert.Equal((20, false), (readying.Steps, readying.FinishedAtOnce));
        Assert.Equal(2, source.Built);
        Assert.True(frames > 20, $"the load took {frames} frames for 20 steps of readying");
    }

    [Fact]
    public void WithoutTheBackgroundABackgroundLoadReadiesAtOnceAndTakesItsTwoFrames()
    {
        var readying = new Readying(steps: 20);
        Engine.Scenes.Source = new Source(readying);
        Engine.Scenes.LoadNow("Here");
        Engine.Scenes.PrepareLoads = true;
        Engine.Scenes.LoadSceneAsync("There");
        Assert.True(readying.FinishedAtOnce);

        Frames(2);
        Assert.Equal("Here", Engine.Scenes.ActiveScene.Name);
        Frames(1);
        Assert.Equal("There", Engine.Scenes.ActiveScene.Name);
    }
}
