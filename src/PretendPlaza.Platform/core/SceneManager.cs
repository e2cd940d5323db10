using System.Runtime;

namespace PretendPlaza.Platform.Core;

/// <summary>Builds the objects of a scene by name; the scene data loader provides one.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order: index 0 is the first scene the game enters.</summary>
    IReadOnlyList<string> BuildOrder { get; }
    bool Has(string name);
    /// <summary>Creates the scene's objects inside <paramref name="scene"/> (callbacks are held back by the caller).</summary>
    void Populate(Scene scene);
    /// <summary>
    /// <see cref="Populate"/> in steps, for a build spread over frames: each step builds a little more (the
    /// caller holds callbacks back while a step runs). Unless a source says otherwise, all in the first step.
    /// </summary>
    IEnumerable<int> PopulateInSteps(Scene scene)
    {
        Populate(scene);
        return [];
    }
    /// <summary>Starts readying what the scene's build needs, for a load in the background; null: nothing to ready.</summary>
    IAssetPreparation? Prepare(string name) => null;
}

/// <summary>An asynchronous scene load. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) { SceneName = name; }
    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft = 2;
    /// <summary>Readying the scene's assets, when the load prepares them (<see cref="SceneManager.PrepareLoads"/>).</summary>
    internal IAssetPreparation? Preparation;
    /// <summary>The scene built over frames once its assets are ready (background loads in the window), else null.</summary>
    internal SceneBuild? Build;
}

/// <summary>Loaded scenes, scene switches by name or build index, and look-ups across scenes.</summary>
public sealed class SceneManager
{
    private readonly List<Scene> m_Loaded = new();
    private string? m_PendingSync;
    private readonly List<SceneLoad> m_Async = new();
    private Scene? m_Active;
    private Scene? m_Kept;
    /// <summary>A scene being readied ahead on a worker (<see cref="PrepareAhead"/>) and that worker.</summary>
    private (string name, Task work)? m_Ahead;

    /// <summary>The scene that holds the objects kept across scene loads.</summary>
    public const string KeptSceneName = "DontDestroyOnLoad";

    public ISceneSource? Source { get; set; }

    /// <summary>
    /// The window host sets this: a scene's assets are readied on workers (<see cref="ISceneSource.Prepare"/>)
    /// before it is built. A load at once waits for them; a background load too when
    /// <see cref="PrepareInBackground"/> is off, and then takes its two frames as always. Off (headless), loads
    /// build the scene straight away.
    /// </summary>
    public bool PrepareLoads { get; set; }

    /// <summary>
    /// A background load readies the assets while the frames go on, then builds the scene a slice a frame
    /// (a run that counts exact frames leaves this off).
    /// </summary>
    public bool PrepareInBackground { get; set; }

    /// <summary>Time a frame spends building a background load's scene (0: an object a frame).</summary>
    internal double BuildSecondsPerFrame { get; set; } = 0.005;

    /// <summary>The progress of the background load in flight (0 to 1), or null when there is none.</summary>
    public float? LoadProgress => m_Async.Count == 0 ? null : m_Async[0].Progress;

    /// <summary>The scene new objects go into. A bare scene exists before anything is loaded.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (m_Active == null) { m_Active = new Scene("Untitled"); m_Loaded.Add(m_Active); }
            return m_Active;
        }
    }

    public IReadOnlyList<Scene> Loaded => m_Loaded;

    public event Action<Scene>? SceneLoaded;

    /// <summary>A loaded scene became the active one.</summary>
    public event Action<Scene>? ActiveSceneChanged;

    /// <summary>Keeps an object's whole tree (from its root) through every later scene load.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        m_Kept ??= new Scene(KeptSceneName);
        if (ReferenceEquals(root.m_Scene, m_Kept)) return;
        root.m_Scene?.RemoveRoot(root);
        m_Kept.AddRoot(root);
        root.Transform.MoveToScene(m_Kept);
    }

    /// <summary>The loaded scenes and, after them, the scene of the kept objects.</summary>
    public IEnumerable<Scene> AllScenes => m_Kept == null ? m_Loaded : m_Loaded.Append(m_Kept);

    public string NameOf(int buildIndex)
    {
        var order = Source?.BuildOrder ?? throw new InvalidOperationException("No scene source is set.");
        if ((uint)buildIndex >= order.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {order.Count} scenes in the build order.");
        return order[buildIndex];
    }

    /// <summary>
    /// Loads a scene now, replacing every loaded scene. Tests and the host's first scene use it.
    /// The new scene is built first: if that fails, nothing of it runs and the loaded scenes stay.
    /// </summary>
    public Scene LoadNow(string name) => LoadNow(name, prepared: false);

    private Scene LoadNow(string name, bool prepared)
    {
        var source = Source ?? throw new InvalidOperationException("No scene source is set.");
        if (!source.Has(name)) throw new ArgumentException($"There is no scene named '{name}'.");
        if (WaitAhead() == name) prepared = true;
        if (PrepareLoads && !prepared) source.Prepare(name)?.Finish();
        var scene = new Scene(name, IndexOf(name));
        bool held = PrepareLoads && HoldCollections();
        try
        {
            Build(source, scene);
            Enter(scene);
        }
        finally { if (held) LetCollectionsGo(); }
        Entered(scene);
        return scene;
    }

    /// <summary>The built scene replaces every loaded scene and starts running.</summary>
    private void Enter(Scene scene)
    {
        UnloadAll();
        m_Loaded.Add(scene);
        m_Active = scene;
        foreach (var root in scene.m_Roots.ToArray()) Lifecycle.ActivateBuilt(root);
    }

    private void Entered(Scene scene)
    {
        SceneLoaded?.Invoke(scene);
        ActiveSceneChanged?.Invoke(scene);
    }

    private static void Build(ISceneSource source, Scene scene)
    {
        Lifecycle.s_Building++;
        try { source.Populate(scene); }
        catch
        {
            Lifecycle.s_Building--;
            foreach (var r in scene.m_Roots.ToArray()) Engine.DestroyNow(r);
            throw;
        }
        Lifecycle.s_Building--;
    }

    /// <summary>What a scene's build and start may allocate, on every thread, with no collection stopping the frame's thread.</summary>
    private const long BuildAllocation = 64 << 20;

    /// <summary>
    /// No collection while a scene is built and started (the window's loads: a few tens of megabytes, which
    /// would otherwise stop the build for many small collections); false when the runtime cannot promise it.
    /// </summary>
    private static bool HoldCollections()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try { return GC.TryStartNoGCRegion(BuildAllocation, disallowFullBlockingGC: true); }
        catch (ArgumentOutOfRangeException) { return false; }
    }

    /// <summary>Collections as before; a build that allocated more than it was promised has already ended the hold.</summary>
    private static void LetCollectionsGo()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }

    /// <summary>
    /// Readies a scene's assets wholly on a worker, placing included, before anything draws: the host does
    /// this for its first scene while the window and device come up. Nothing else may use the assets'
    /// libraries until <see cref="LoadNow(string)"/> or <see cref="WaitAhead"/> has waited for it; loading this
    /// scene then builds it without readying it again.
    /// </summary>
    public void PrepareAhead(string name)
    {
        WaitAhead();
        if (!PrepareLoads || Source is not { } source || !source.Has(name)) return;
        m_Ahead = (name, Task.Run(() => source.Prepare(name)?.Finish()));
    }

    /// <summary>Waits for the readying <see cref="PrepareAhead"/> started, if any; the scene it readied, else null.</summary>
    public string? WaitAhead()
    {
        if (m_Ahead is not var (name, work)) return null;
        m_Ahead = null;
        try { work.Wait(); }
        catch (AggregateException e) { DevLog.Write($"readying scene '{name}' ahead: {e.InnerException?.Message}"); } // the build meets the fault and names it
        return name;
    }

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(string name) => m_PendingSync = name;
    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Loads over a few frames; the switch happens once <see cref="SceneLoad.AllowActivation"/> is true.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var op = new SceneLoad(name);
        if (PrepareLoads && Source != null && Source.Has(name))
        {
            op.Preparation = Source.Prepare(name);
            if (!PrepareInBackground) op.Preparation?.Finish();
            else op.Build = new SceneBuild(Source, new Scene(name, IndexOf(name)));
        }
        m_Async.Add(op);
        return op;
    }

    public SceneLoad LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex));

    internal void ApplyPending()
    {
        if (m_PendingSync != null)
        {
            var name = m_PendingSync;
            m_PendingSync = null;
            TryLoad(name, prepared: false);
        }
        for (int i = 0; i < m_Async.Count; i++)
        {
            var op = m_Async[i];
            if (op.Preparation is { Done: false } prep)
            {
                prep.Step();
                op.Progress = 0.9f * prep.Progress;
                continue;
            }
            if (op.Build is { Done: false } build)
            {
                if (!TryStep(op, build, BuildSecondsPerFrame)) { m_Async.RemoveAt(i--); op.IsDone = true; }
                continue;
            }
            // never back: a background preparation has already brought it near 0.9
            if (op.FramesLeft > 0) { op.FramesLeft--; op.Progress = MathF.Max(op.Progress, 0.9f * (1f - op.FramesLeft / 2f)); continue; }
            op.Progress = 0.9f;
            if (!op.AllowActivation) continue;
            m_Async.RemoveAt(i--);
            if (op.Build != null)
            {
                Enter(op.Build.Scene);
                Entered(op.Build.Scene);
                op.Progress = 1f;
            }
            else if (TryLoad(op.SceneName, prepared: op.Preparation != null)) op.Progress = 1f;
            op.IsDone = true;
        }
    }

    /// <summary>A slice of a background load's build; false when the scene is broken (reported; the current one goes on).</summary>
    private static bool TryStep(SceneLoad op, SceneBuild build, double seconds)
    {
        try { build.Step(seconds); return true; }
        catch (Exception e) { Engine.ReportError(e, $"loading scene '{op.SceneName}'"); return false; }
    }

    /// <summary>A switch asked for during play: a broken scene is reported and the current one goes on.</summary>
    private bool TryLoad(string name, bool prepared)
    {
        try { LoadNow(name, prepared); return true; }
        catch (Exception e) { Engine.ReportError(e, $"loading scene '{name}'"); return false; }
    }

    private int IndexOf(string name)
    {
        var order = Source?.BuildOrder;
        if (order == null) return -1;
        for (int i = 0; i < order.Count; i++) if (order[i] == name) return i;
        return -1;
    }

    private void UnloadAll()
    {
        foreach (var s in m_Loaded)
        {
            foreach (var r in s.m_Roots.ToArray()) Engine.DestroyNow(r);
            s.IsLoaded = false;
        }
        m_Loaded.Clear();
        m_Active = null;
    }

    /// <summary>A root object by name or a path from a root, in any loaded scene or among the kept objects; active or not.</summary>
    public SceneObject? FindObject(string path)
    {
        foreach (var s in AllScenes)
        {
            var found = s.Find(path);
            if (found != null) return found;
        }
        return null;
    }
}
