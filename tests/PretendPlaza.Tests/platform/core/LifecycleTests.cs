
/*
 * Checks the order and number of lifecycle calls a component receives as its object is created,
 * switched on and off, updated and destroyed. Recorder appends a line to the static Log for every
 * callback, and the tests step the engine and read the list back. Make attaches a Recorder to a
 * new object, and Thrower supplies a failing Update to show that errors stay contained.
 */
namespace PretendPlaza.Tests.Platform.Core;

public class LifecycleTests : EngineTest
{
    private static readonly List<string> Log = new();

    private sealed class Recorder : Component
    {
        public string Id = "";
        public override void Awake() => Log.Add(Id + ".Awake");
        public override void OnEnable() => Log.Add(Id + ".OnEnable");
        public override void OnDisable() => Log.Add(Id + ".OnDisable");
        public override void Start() => Log.Add(Id + ".Start");
        public override void Update() => Log.Add(Id + ".Update");
        public override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        public override void FixedUpdate() => Log.Add(Id + ".Fixed");
        public override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Log is static and outlives a test, while xUnit constructs the class anew for each one, so
    /// clearing it here gives every test an empty list.
    /// </summary>
    public LifecycleTests() => Log.Clear();

    private static Recorder Make(string id, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(id);
        if (!active) o.SetActive(false);
        // The parent is set before the component is added, so under an inactive parent the
        // Recorder starts out inactive and does not wake yet.
        if (parent != null) o.Transform.SetParent(parent.Transform);
        var r = o.AddComponent<Recorder>();
        // On an active object Awake and OnEnable have already run inside AddComponent, with Id
        // still empty, so they are logged as ".Awake" and ".OnEnable". Only later calls carry the
        // id.
        r.Id = id;
        return r;
    }

    [Fact]
    public void FirstFrameRunsStartBeforeUpdateAndLateUpdateLast()
    {
        Time.FixedDeltaTime = 1f / 60f; // one fixed step per frame, to see its place
        var r = Make("A");
        // Drops the calls made during creation, so the list holds just the one frame.
        Log.Clear();
        Engine.Frame(Frame60);
        Assert.Equal(new[] { "A.Start", "A.Fixed", "A.Update", "A.LateUpdate" }, Log);
    }

    [Fact]
    public void AncestorActivationDrivesEnableAndDisableButAwakeAndStartOnce()
    {
        var root = new SceneObject("Root");
        root.SetActive(false);
        var child = Make("C", root);
        Assert.Empty(Log); // nothing runs while inactive
        root.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, Log);
        // Lets Start run before the object is toggled, so a second Start after reactivation would
        // be counted.
        Frames(1);
        root.SetActive(false);
        root.SetActive(true);
        Frames(1);
        Assert.Equal(1, Log.Count(l => l == "C.Start"));
        Assert.Equal(1, Log.Count(l => l == "C.Awake"));
        Assert.Equal(2, Log.Count(l => l == "C.OnEnable"));
        Assert.Equal(1, Log.Count(l => l == "C.OnDisable"));
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndStartWaitsForEnable()
    {
        var r = Make("A");
        // Switched off before any frame has run: Awake is done but Start is still pending, and
        // must stay so until the component is enabled.
        r.Enabled = false;
        Frames(2);
        Assert.DoesNotContain("A.Start", Log);
        Assert.DoesNotContain("A.Update", Log);
        r.Enabled = true;
        Frames(1);
        Assert.Contains("A.Start", Log);
        Assert.Contains("A.Update", Log);
    }

    /// <summary>
    /// Relies on the fixed step being 0.02 s. 30 frames are 0.5 s and so 25 steps; 600 frames are
    /// 10 s, where rounding errors in the summed time must not cost or add a step.
    /// </summary>
    [Theory]
    [InlineData(30, 25)]   // 60 frames at 1/60 s: 50 steps of 0.02 s in one second
    [InlineData(60, 50)]
    [InlineData(600, 500)]
    public void FixedStepsFollowGameTime(int frames, int expectedSteps)
    {
        Make("A");
        Frames(frames);
        Assert.Equal(expectedSteps, Log.Count(l => l == "A.Fixed"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndThenTestsAsNone()
    {
        var parent = Make("P");
        var child = Make("C", parent.GameObject);
        Frames(1);
        EngineObject.Destroy(parent.GameObject);
        // Destroy only marks the object, so it still tests as present until the frame ends.
        Assert.True(parent.GameObject != null);
        Log.Clear();
        Engine.Frame(Frame60);
        Assert.Contains("P.Update", Log);       // still alive during its last frame
        Assert.Contains("C.OnDestroy", Log);
        // The variables still hold references; it is the overloaded comparison that makes
        // destroyed objects equal null. That is why these use Assert.True with == and not
        // Assert.Null, which looks at the reference.
        Assert.True(parent.GameObject == null);
        Assert.True(child == null);             // components of destroyed objects test as none too
        Assert.Null(SceneObject.Find("P"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var r = Make("A");
        EngineObject.Destroy(r.GameObject, 0.5f);
        // 25 frames are about 0.42 s and 35 about 0.58 s, either side of the 0.5 s delay and clear
        // of rounding at frame 30.
        Frames(25);
        Assert.True(r.GameObject != null);
        Frames(10);
        Assert.True(r.GameObject == null);
    }

    [Fact]
    public void AnExceptionInOneComponentDoesNotStopTheOthers()
    {
        var errors = new List<string>();
        Engine.Error += (e, where) => errors.Add(where);
        // Created before the good one. It throws in both frames, so two errors also show that a
        // component that has failed keeps being updated.
        new SceneObject("Bad").AddComponent<Thrower>();
        Make("Good");
        Frames(2);
        Assert.Equal(2, Log.Count(l => l == "Good.Update"));
        Assert.Equal(2, errors.Count);
        Assert.Contains("Thrower", errors[0]);
    }
}
