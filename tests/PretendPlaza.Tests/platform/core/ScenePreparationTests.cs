/*
 * Tests how a scene load gets its assets ready before the scene is built: a step a frame in the
 * background, at once, or ahead of the load on a worker. Each test installs a fake ISceneSource,
 * whose Prepare, where it has one, hands the engine a fake IAssetPreparation that records how it
 * was driven. The source has to be set before a load is asked for, and the PrepareLoads and
 * PrepareInBackground switches choose the way taken. The last group measures garbage collections
 * during a build instead.
 */
using System.Runtime;

namespace PretendPlaza.Tests.Platform.Core;

/// <summary>A background load that readies its scene's assets first, as the window's loads do.</summary>
public sealed class ScenePreparationTests : EngineTest
{
    /// <summary>Ready after as many frames' steps as it is told; counts its steps and whether it was finished at once.</summary>
    private sealed class Readying(int steps) : IAssetPreparation
    {
        public int Steps;
        public bool FinishedAtOnce;
        /// <summary>
        /// Capped at 1 so that steps beyond the number asked for cannot push it over; 5 of 20 steps
        /// gives 0.25.
        /// </summary>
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
        /// <summary>
        /// The same object answers for both scene names, so its counts cover the whole test.
        /// </summary>
        public IAssetPreparation? Prepare(string name) => readying;
        public void Populate(Scene scene) { Built++; _ = new SceneObject(scene.Name + "Root", scene); }
    }

    [Fact]
    public void InTheBackgroundTheSceneIsBuiltOnlyOnceItsAssetsAreReadyAndTheProgressNeverGoesBack()
    {
        var readying = new Readying(steps: 20);
        var source = new Source(readying);
        Engine.Scenes.Source = source;
        // Loaded before PrepareLoads is switched on, so this first scene leaves the readying
        // untouched: the 20 steps counted below belong to There alone.
        Engine.Scenes.LoadNow("Here");
        Engine.Scenes.PrepareLoads = Engine.Scenes.PrepareInBackground = true;
        var load = Engine.Scenes.LoadSceneAsync("There");

        float last = 0;
        int frames = 0;
        // The limit of 100 frames makes a load that never ends fail the asserts below instead of
        // hanging the run.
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
        // One build for Here and one for There.
        Assert.Equal(2, source.Built);
        Assert.True(frames > 20, $"the load took {frames} frames for 20 steps of readying");
    }

    /// <summary>Ready once finished, which waits for the test to open its gate; one that fails throws then.</summary>
    private sealed class Gated(ManualResetEventSlim gate, bool fails) : IAssetPreparation
    {
        public int Finishes;
        public bool GateStayedShut;
        public float Progress => Done ? 1f : 0f;
        public bool Done => Finishes > 0;
        public void Step() { }
        /// <summary>
        /// Blocks its thread until the gate opens or five seconds pass. Finishes goes up before the
        /// throw, so a failed preparation still counts as Done.
        /// </summary>
        public void Finish()
        {
            GateStayedShut = !gate.Wait(TimeSpan.FromSeconds(5));
            Finishes++;
            if (fails) throw new InvalidOperationException("broken art");
        }
    }

    private sealed class GatedSource(ManualResetEventSlim gate, bool fails) : ISceneSource
    {
        /// <summary>
        /// Keyed by scene name, so its count is the number of different scenes that were prepared.
        /// </summary>
        public readonly Dictionary<string, Gated> Prepared = new();
        public IReadOnlyList<string> BuildOrder { get; } = ["Here", "There"];
        public bool Has(string name) => BuildOrder.Contains(name);
        public IAssetPreparation? Prepare(string name) => Prepared[name] = new Gated(gate, fails);
        public void Populate(Scene scene) => _ = new SceneObject(scene.Name + "Root", scene);
    }

    [Theory]
    [InlineData("Here", false)]
    [InlineData("There", false)]
    [InlineData("Here", true)]
    public void AScenePreparedAheadIsReadiedOnAWorkerOnceAndItsLoadWaitsForIt(string loaded, bool fails)
    {
        using var gate = new ManualResetEventSlim();
        var source = new GatedSource(gate, fails);
        Engine.Scenes.Source = source;
        Engine.Scenes.PrepareLoads = true;
        Engine.Scenes.PrepareAhead("Here"); // returns with the readying still waiting at the gate
        gate.Set();
        Engine.Scenes.LoadNow(loaded);

        var ahead = source.Prepared["Here"];
        // Had PrepareAhead run Finish on this thread, the wait would have timed out before
        // gate.Set was reached, and GateStayedShut would be true.
        Assert.False(ahead.GateStayedShut, "the readying ahead held up the caller");
        Assert.Equal(1, ahead.Finishes);
        // In the failing case the readying throws on the worker, yet the load still ends with the
        // scene active.
        Assert.Equal(loaded, Engine.Scenes.ActiveScene.Name);
        // the scene readied ahead is not readied again; another scene readies itself as before
        Assert.Equal(loaded == "Here" ? 1 : 2, source.Prepared.Count);
        Assert.Null(Engine.Scenes.WaitAhead());
    }

    /// <summary>Allocates what a large scene's build does, in small pieces, counting the collections meanwhile.</summary>
    private sealed class AllocatingSource : ISceneSource
    {
        /// <summary>
        /// Starts at -1 so that a Populate that never ran cannot pass for one with no collections.
        /// </summary>
        public int Collections = -1;
        public IReadOnlyList<string> BuildOrder { get; } = ["Here"];
        public bool Has(string name) => name == "Here";
        public void Populate(Scene scene)
        {
            int before = GC.CollectionCount(0);
            // The list keeps the arrays reachable: 40 * 256 pieces of 4096 bytes are 41,943,040
            // bytes, all live at once.
            var kept = new List<byte[]>();
            for (int i = 0; i < 40 * 256; i++) kept.Add(new byte[4096]); // 40 MB
            Collections = GC.CollectionCount(0) - before;
            _ = new SceneObject("Root" + kept.Count, scene);
        }
    }

    [Theory]
    [InlineData(GCLatencyMode.Interactive)]
    [InlineData(GCLatencyMode.LowLatency)] // a background load's collections are held short
    public void AWindowLoadBuildsItsSceneWithNoCollectionAndLeavesTheCollectorAsItWas(GCLatencyMode mode)
    {
        var source = new AllocatingSource();
        Engine.Scenes.Source = source;
        Engine.Scenes.PrepareLoads = true;
        var before = GCSettings.LatencyMode;
        GCSettings.LatencyMode = mode;
        try
        {
            Engine.Scenes.LoadNow("Here");
            Assert.Equal((0, mode), (source.Collections, GCSettings.LatencyMode));
        }
        finally { GCSettings.LatencyMode = before; }
    }

    [Fact]
    public void WithoutTheBackgroundABackgroundLoadReadiesAtOnceAndTakesItsTwoFrames()
    {
        var readying = new Readying(steps: 20);
        Engine.Scenes.Source = new Source(readying);
        Engine.Scenes.LoadNow("Here");
        Engine.Scenes.PrepareLoads = true;
        Engine.Scenes.LoadSceneAsync("There");
        // PrepareInBackground is not switched on here, so Finish has already run by the time
        // LoadSceneAsync returns, with no frame in between.
        Assert.True(readying.FinishedAtOnce);

        Frames(2);
        Assert.Equal("Here", Engine.Scenes.ActiveScene.Name);
        Frames(1);
        Assert.Equal("There", Engine.Scenes.ActiveScene.Name);
    }
}
