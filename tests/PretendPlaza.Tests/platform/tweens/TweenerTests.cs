/*
 * Drives tweens through whole frames of a fixed length and checks the factor, the value written,
 * the enabled flag, the direction and the completion callbacks. A small float tween stands on a
 * fresh scene object, so a result can be read as a number instead of off a transform. Most cases
 * build it with NewProbe, which sets the fields directly, then step time with Frames. The cases
 * about the static starters go through Begin, which reuses or adds the component. Time and the
 * engine's error event are static, so the tweens in a test share them.
 */
using S = PretendPlaza.Platform.Tweens.Tweener.Style;

namespace PretendPlaza.Tests.Platform.Tweens;

public class TweenerTests : EngineTest
{
    /// <summary>A tween of a plain number that remembers what it was told.</summary>
    private sealed class FloatProbe : Tween<float>
    {
        /// <summary>
        /// Nothing in the probe writes this except the Value setter, so a changed number proves
        /// that the base update went through Value.
        /// </summary>
        public float Current;
        public int Samples;
        public bool LastFinished;

        public override float Value { get => Current; set => Current = value; }

        /// <summary>
        /// The base call comes first because it stores the new value; the flag then describes a
        /// sample that has already been applied.
        /// </summary>
        protected override void OnUpdate(float eased, bool isFinished)
        {
            base.OnUpdate(eased, isFinished);
            Samples++;
            LastFinished = isFinished;
        }

        /// <summary>
        /// The range must be set between Prepare and Launch. With a duration of zero or less,
        /// Launch applies the end at once, so a later assignment to the to value would be missed.
        /// </summary>
        public static FloatProbe Begin(SceneObject go, float duration, float from, float to)
        {
            var t = Prepare<FloatProbe>(go, duration);
            t.from = from;
            t.to = to;
            return Launch(t);
        }
    }

    private const float Quarter = 0.25f;

    /// <summary>
    /// Goes round the static starters: the component plays as soon as it is added, with no Launch.
    /// With the default range of 0 to 10, the value is ten times the factor under linear easing.
    /// </summary>
    private static FloatProbe NewProbe(float duration = 1f, S style = S.Once, float from = 0f, float to = 10f)
    {
        var p = new SceneObject("FloatProbe").AddComponent<FloatProbe>();
        p.duration = duration;
        p.style = style;
        p.from = from;
        p.to = to;
        return p;
    }

    /// <summary>
    /// With a length of 1 s, five frames are 1.25 lengths. Loop drops the whole length and stands
    /// at 0.25, while PingPong turns at the end and stands at 0.75 going back. Nine frames are 2.25
    /// lengths, so PingPong has turned twice and is at 0.25 going forward again.
    /// </summary>
    [Theory]
    // style, frames of 0.25 s, factor, still enabled, playing forward
    [InlineData(S.Once, 2, 0.5f, true, true)]
    [InlineData(S.Once, 4, 1f, false, true)]
    [InlineData(S.Once, 7, 1f, false, true)]
    [InlineData(S.Loop, 5, 0.25f, true, true)]
    [InlineData(S.Loop, 11, 0.75f, true, true)]
    [InlineData(S.PingPong, 5, 0.75f, true, false)]
    [InlineData(S.PingPong, 9, 0.25f, true, true)]
    public void StylesOverTime(S style, int frames, float factor, bool enabled, bool forward)
    {
        var p = NewProbe(style: style);
        int finished = 0;
        p.SetOnFinished(() => finished++);
        Frames(frames, Quarter);
        Assert.Equal(factor, p.Factor, 5);
        Assert.Equal(factor * 10f, p.Current, 4);
        Assert.Equal(enabled, p.Enabled);
        Assert.Equal(forward, p.IsForward);
        // The seven-frame Once case also expects 1: the tween ended on frame four, and the three
        // later frames must not report completion again.
        Assert.Equal(style == S.Once && !enabled ? 1 : 0, finished);
    }

    [Fact]
    public void PingPongWithAnOvershootOfMoreThanOneLengthFoldsCorrectly()
    {
        // One reflection of 2.5 gives 2 - 2.5 = -0.5, which is still out of range, so a second one
        // at the start is needed to reach 0.5 heading forward.
        var p = NewProbe(duration: 0.1f, style: S.PingPong);
        Frames(1, Quarter); // 2.5 lengths: up, down, half up
        Assert.Equal(0.5f, p.Factor, 4);
        Assert.True(p.IsForward);
    }

    [Fact]
    public void DelayHoldsTheStartAndComesBackAfterAReset()
    {
        var p = NewProbe();
        // The delay of 0.5 s uses up two frames, so the third is the first to move the factor. The
        // whole run takes 0.5 + 1 = 1.5 s, or six frames.
        p.delay = 0.5f;
        p.ResetToBeginning();
        Frames(2, Quarter);
        Assert.Equal(0f, p.Factor);
        Frames(1, Quarter);
        Assert.Equal(0.25f, p.Factor, 5);
        Frames(3, Quarter); // done at 1.5 s
        Assert.False(p.Enabled);

        p.ResetToBeginning();
        // Completion switched the tween off, so it is turned on again before the delay is timed a
        // second time: two held frames, then four to the end.
        p.Enabled = true;
        Frames(2, Quarter);
        Assert.Equal(0f, p.Factor);
        Frames(4, Quarter);
        Assert.False(p.Enabled);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void RealTimeIgnoresAStoppedClock(bool ignoreTimeScale, float factor)
    {
        var p = NewProbe();
        p.ignoreTimeScale = ignoreTimeScale;
        // Scaled time stands still from here while the frames still carry 0.25 s of real time
        // each, so two of them give either 0.5 or nothing.
        Time.TimeScale = 0f;
        Frames(2, Quarter);
        Assert.Equal(factor, p.Factor, 5);
    }

    [Fact]
    public void RunsOnRealTimeUnlessToldOtherwise() => Assert.True(NewProbe().ignoreTimeScale);

    [Fact]
    public void ResetAppliesTheStartAndPlayDirectionsRunFromTheCurrentFactor()
    {
        // The range 2 to 6 makes the value 2 + 4 × factor, so a factor of 0.75 reads as 5.
        var p = NewProbe(from: 2f, to: 6f);
        Frames(4, Quarter);
        Assert.Equal(6f, p.Current, 5);

        int finished = 0;
        // Attached only after the forward run has ended, so the single count expected below can
        // come only from the backward run.
        p.SetOnFinished(() => finished++);
        p.PlayReverse();
        Frames(1, Quarter);
        Assert.Equal(0.75f, p.Factor, 5);
        Assert.Equal(5f, p.Current, 5);
        Frames(3, Quarter);
        Assert.Equal(2f, p.Current, 5);
        Assert.Equal(1, finished); // reaching the start backward completes too

        p.PlayForward();
        Frames(2, Quarter);
        Assert.Equal(0.5f, p.Factor, 5);

        // The start value is checked before another frame runs, so the reset itself must write it
        // and not leave that to the next update.
        p.ResetToBeginning();
        Assert.Equal(0f, p.Factor);
        Assert.Equal(2f, p.Current);
        Frames(1, Quarter);
        Assert.Equal(0.25f, p.Factor, 5); // still enabled: carries on from 0
    }

    [Fact]
    public void DisablingPausesAndEnablingResumes()
    {
        var p = NewProbe();
        Frames(1, Quarter);
        p.Enabled = false;
        // Time spent disabled is not made up later: after these three frames, one more adds just
        // its own 0.25.
        Frames(3, Quarter);
        Assert.Equal(0.25f, p.Factor, 5);
        p.Enabled = true;
        Frames(1, Quarter);
        Assert.Equal(0.5f, p.Factor, 5);
    }

    [Fact]
    public void ToggleTurnsRoundMidwayAndStartsForwardFromTheStart()
    {
        var p = NewProbe();
        Frames(2, Quarter);
        // Reverses at 0.5, so two frames bring the factor to 0 and end the tween. The second
        // toggle then finds it at the start and has to both enable it and send it forward.
        p.Toggle();
        Frames(1, Quarter);
        Assert.Equal(0.25f, p.Factor, 5);
        Frames(1, Quarter);
        Assert.False(p.Enabled);
        p.Toggle();
        Assert.True(p.Enabled && p.IsForward);
    }

    [Fact]
    public void CompletionRunsAfterTheTweenIsDisabledWithTheEndApplied()
    {
        var p = NewProbe();
        var seen = new List<string>();
        p.SetOnFinished(() => seen.Add("first"));
        // Setting replaces the callback before it, which is why "first" never shows up, while
        // adding keeps it and runs after it. The text is built inside the callback, so it records
        // the state at the moment of completion.
        p.SetOnFinished(() => seen.Add($"set enabled={p.Enabled} value={p.Current} finished={p.LastFinished}"));
        p.AddOnFinished(() => seen.Add("added"));
        Frames(4, Quarter);
        Assert.Equal(new[] { "set enabled=False value=10 finished=True", "added" }, seen);
    }

    [Fact]
    public void LoopAndPingPongNeverComplete()
    {
        foreach (var style in new[] { S.Loop, S.PingPong })
        {
            var p = NewProbe(style: style);
            p.SetOnFinished(() => Assert.Fail("completed"));
            // Twenty frames cover five lengths, so both styles pass an end several times.
            Frames(20, Quarter);
            Assert.True(p.Enabled);
        }
    }

    [Fact]
    public void ACallbackThatRestartsTheTweenPlaysItAgain()
    {
        var p = NewProbe();
        int runs = 0;
        p.SetOnFinished(() =>
        {
            // The tween is already disabled when this runs, so rewinding alone is not enough;
            // PlayForward sets it going. The first completion leaves the value at 0, the next
            // eight frames hold two more runs, and the third is left standing at 10.
            if (++runs < 3) { p.ResetToBeginning(); p.PlayForward(); }
        });
        Frames(4, Quarter);
        Assert.Equal(1, runs);
        Assert.True(p.Enabled);
        Assert.Equal(0f, p.Current);
        Frames(8, Quarter);
        Assert.Equal(3, runs);
        Assert.False(p.Enabled);
        Assert.Equal(10f, p.Current);
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndPlayGoesOn()
    {
        var errors = new List<string>();
        Engine.Error += (_, where) => errors.Add(where);
        var p = NewProbe();
        p.SetOnFinished(() => throw new InvalidOperationException("boom"));
        // Runs beside the failing tween, which throws on frame four. All six frames must count
        // here: 1.5 s of 2 s is 0.75.
        var other = NewProbe(duration: 2f);
        Frames(6, Quarter);
        Assert.Equal(new[] { "completion callback of FloatProbe on 'FloatProbe'" }, errors);
        Assert.False(p.Enabled);
        Assert.Equal(0.75f, other.Factor, 5);
    }

    [Fact]
    public void StarterGetsOrAddsAndRestartsForwardOnce()
    {
        var go = new SceneObject("Thing");
        var first = FloatProbe.Begin(go, 1f, 0f, 4f);
        // Style and callback are changed here, and the six frames below turn the direction, so
        // that the second Begin has something to undo in each of them.
        first.style = S.PingPong;
        first.SetOnFinished(() => Assert.Fail("old callback kept"));
        Frames(6, Quarter); // pinging back down
        Assert.False(first.IsForward);

        var again = FloatProbe.Begin(go, 0.5f, 0f, 8f);
        Assert.Same(first, again);
        Assert.Single(go.GetComponents<FloatProbe>());
        Assert.Equal(S.Once, again.style);
        Assert.True(again.IsForward);
        Assert.Equal(0f, again.Factor);
        Frames(2, Quarter);
        Assert.Equal(8f, again.Current, 5);
        Assert.False(again.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void StarterWithNoDurationJumpsToTheEndWithoutCallingBack(float duration)
    {
        var go = new SceneObject("Thing");
        var p = go.AddComponent<FloatProbe>();
        bool called = false;
        p.SetOnFinished(() => called = true);
        // The existing component is reused, and the end value is there on return, before any frame
        // has run.
        var started = FloatProbe.Begin(go, duration, 3f, 7f);
        Assert.Same(p, started);
        Assert.Equal(7f, p.Current);
        Assert.Equal(1f, p.Factor);
        Assert.True(p.LastFinished);
        Assert.False(p.Enabled);
        // Begin may have dropped the earlier callback, so one is added afterwards as well; the
        // later frames must not fire it on a disabled tween.
        p.AddOnFinished(() => called = true);
        Frames(3, Quarter);
        Assert.False(called);
    }

    [Fact]
    public void BaseStarterAddsAKindWithItsOwnDefaults()
    {
        var go = new SceneObject("Thing");
        // No from or to is given, so the scale of one at the end has to hold with the values
        // TweenScale brings itself.
        var s = Tweener.Begin<TweenScale>(go, 0.5f);
        Assert.True(s.Enabled);
        Frames(2, Quarter);
        Assert.Equal(System.Numerics.Vector3.One, go.Transform.LocalScale);
        Assert.False(s.Enabled);
    }

    [Fact]
    public void EasingAndCurveShapeTheValueAndTheFactorIsClampedFirst()
    {
        var p = NewProbe();
        p.method = Tweener.Method.EaseIn;
        // Sample is called directly, so no clock is involved. The expected 2.9289 is 10 × (1 - sin
        // 45°), and the calls with 3 and -1 must land exactly on the two ends.
        p.Sample(0.5f, false);
        Assert.Equal(2.9289f, p.Current, 3);
        p.Sample(3f, false);
        Assert.Equal(10f, p.Current, 4);
        p.Sample(-1f, false);
        Assert.Equal(0f, p.Current, 4);

        p.method = Tweener.Method.Linear;
        // Linear easing leaves 0.5 unchanged, which is where the middle key gives 1.2. Only the
        // input is clamped, so the result is 12, beyond the to value.
        p.animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));
        p.Sample(0.5f, false);
        Assert.Equal(12f, p.Current, 4); // a curve may overshoot the to value
    }

    [Fact]
    public void AdvancingDoesNotAllocate()
    {
        // The long tween is still running after 10,000 steps of 0.01 s, which make only 100 s, so
        // the plain advancing path is measured throughout and not a finished tween.
        var tweens = new[] { NewProbe(style: S.Loop), NewProbe(style: S.PingPong), NewProbe(duration: 1000f) };
        tweens[0].method = Tweener.Method.BounceIn;
        tweens[1].animationCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // Runs once before the measurement, so that one-time allocations on first use are not
        // counted. The loop then calls Update directly to leave the rest of the frame out of the
        // figure.
        Frames(2, Quarter);
        Time.UnscaledDeltaTime = 0.01f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
            foreach (var t in tweens) t.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
