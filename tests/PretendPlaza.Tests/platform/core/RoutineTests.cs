/*
 * Pins down when a component's routines run within an engine frame, how long their waits last and
 * what ends them. A test makes a Host through MakeHost, starts local iterator methods on it with
 * StartRoutine, and moves time on with Frames or Engine.Frame. Host's callbacks write to Log and
 * Updates, and the iterators write to the same log or to captured locals, so order and frame
 * counts can be compared afterwards.
 */
using System.Collections;

namespace PretendPlaza.Tests.Platform.Core;

public class RoutineTests : EngineTest
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public int Updates;
        public override void Update() { Updates++; Log.Add("update"); }
        public override void LateUpdate() => Log.Add("late");
    }

    private static Host MakeHost() => new SceneObject("Host").AddComponent<Host>();

    [Fact]
    public void StepsResumeAfterUpdateAndBeforeLateUpdate()
    {
        var h = MakeHost();
        IEnumerator Steps() { h.Log.Add("step0"); yield return null; h.Log.Add("step1"); yield return WaitEndOfFrame.Instance; h.Log.Add("end"); }
        // The new host's callbacks log during this frame and Clear then drops them, so the
        // expected list can start at step0.
        Frames(1);
        h.Log.Clear();
        h.StartRoutine(Steps());
        Assert.Equal(new[] { "step0" }, h.Log); // the first step runs at once
        Engine.Frame(Frame60);
        // A null yield resumes after Update and WaitEndOfFrame after LateUpdate, both within the
        // one frame run here.
        Assert.Equal(new[] { "step0", "update", "step1", "late", "end" }, h.Log);
    }

    [Fact]
    public void WaitSecondsUsesGameTimeAndWaitRealSecondsIgnoresTheScale()
    {
        var h = MakeHost();
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitSeconds(0.5f); game = true; }
        IEnumerator R() { yield return new WaitRealSeconds(0.5f); real = true; }
        h.StartRoutine(G()); h.StartRoutine(R());
        Time.TimeScale = 0.5f;
        // At half scale 0.5 game seconds take 60 frames, while 0.5 real seconds take 30. Frame 29
        // comes before both, frame 31 is past the real wait only, and frame 62 is past both.
        Frames(29);
        Assert.False(game); Assert.False(real);
        Frames(2);
        Assert.True(real); Assert.False(game);
        Frames(31);
        Assert.True(game);
    }

    [Fact]
    public void HalfASecondIsThirtyFramesAtSixtyAFrame()
    {
        var h = MakeHost();
        int game = 0, real = 0;
        IEnumerator G() { yield return new WaitSeconds(0.5f); game = Time.FrameCount; }
        IEnumerator R() { yield return new WaitRealSeconds(0.5f); real = Time.FrameCount; }
        h.StartRoutine(G()); h.StartRoutine(R());
        Frames(40);
        Assert.Equal((30, 30), (game, real));
    }

    [Fact]
    public void WaitUntilAndNestedRoutines()
    {
        var h = MakeHost();
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner"); yield return null; yield return null; order.Add("inner done"); }
        IEnumerator Outer() { yield return new WaitUntil(() => h.Updates >= 3); order.Add("until"); yield return Inner(); order.Add("outer done"); }
        h.StartRoutine(Outer());
        Frames(10);
        Assert.Equal(new[] { "until", "inner", "inner done", "outer done" }, order);
    }

    [Fact]
    public void RoutinesEndWithDeactivationButNotWithDisablingAndStopAllCancels()
    {
        var h = MakeHost();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var r = h.StartRoutine(Tick());
        Frames(2);
        h.Enabled = false;
        Frames(2);
        // One tick at StartRoutine, two in the frames before disabling and two in those after it
        // make 5.
        Assert.Equal(5, ticks); // disabling does not stop it
        h.GameObject.SetActive(false);
        Assert.True(r.IsDone);
        h.GameObject.SetActive(true);
        Frames(2);
        Assert.Equal(5, ticks); // and it does not come back

        h.StartRoutine(Tick()); h.StartRoutine(Tick());
        h.StopAllRoutines();
        Frames(2);
        // Both starts run their first step at once, taking 5 to 7, and the stop comes before
        // either can resume.
        Assert.Equal(7, ticks);
    }

    [Fact]
    public void AThrowingRoutineIsReportedAndEnds()
    {
        var h = MakeHost();
        int errors = 0;
        Engine.Error += (_, _) => errors++;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException(); }
        var r = h.StartRoutine(Bad());
        Frames(3);
        Assert.True(r.IsDone);
        Assert.Equal(1, errors);
    }
}
