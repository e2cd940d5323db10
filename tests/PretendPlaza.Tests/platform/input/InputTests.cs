/*
 * Injects touches, mouse and keys into the static Input, runs engine frames and checks what the
 * game then reads. An injected event shows only once Engine.Frame has run, so the tests inject
 * first, run a frame and look after it. Much of it concerns the mouse standing in as finger 0 and
 * giving way to real touches, which depends on what happened in earlier frames.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Input;

using Input = PretendPlaza.Platform.Input.Input;

public class InputTests : EngineTest
{
    /// <summary>
    /// Calls feed with the frame's number before running that frame, then notes the phase of the
    /// first touch. Frames without a touch add nothing, so the result can be shorter than the
    /// number of frames.
    /// </summary>
    private static TouchPhase[] PhasesOver(int frames, Action<int> feed)
    {
        var phases = new List<TouchPhase>();
        for (int f = 0; f < frames; f++)
        {
            feed(f);
            Engine.Frame(Frame60);
            if (Input.TouchCount > 0) phases.Add(Input.GetTouch(0).Phase);
        }
        return phases.ToArray();
    }

    [Fact]
    public void TouchGoesThroughBeganMovedStationaryEnded()
    {
        // Frame 2 feeds nothing and gives Stationary; frame 4 comes after the end and adds no
        // phase, so five frames give four.
        var phases = PhasesOver(5, f =>
        {
            if (f == 0) Input.InjectTouchDown(3, new(100, 100));
            if (f == 1) Input.InjectTouchMove(3, new(110, 100));
            if (f == 3) Input.InjectTouchUp(3, new(110, 100));
        });
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void DownAndUpInOneFrameStillBeginsThenEnds()
    {
        // The release waits for the next frame: frame 0 shows Began, frame 1 Ended, and frame 2
        // has no touch left.
        var phases = PhasesOver(3, f => { if (f == 0) { Input.InjectTouchDown(1, new(5, 5)); Input.InjectTouchUp(1, new(5, 5)); } });
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void TheMouseActsAsFingerZero()
    {
        Input.InjectMouseButton(true, new(50, 60));
        Engine.Frame(Frame60);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(0, Input.GetTouch(0).FingerId);
        Assert.True(Input.GetMouseButtonDown(0));
        Input.InjectMouseMove(new(70, 60));
        Engine.Frame(Frame60);
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).DeltaPosition);
        // The mouse went 20 pixels to the right and the axis reads 2, a tenth for each pixel.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.False(Input.GetMouseButtonDown(0));
        Input.InjectMouseButton(false, new(70, 60));
        Engine.Frame(Frame60);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Engine.Frame(Frame60);
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>Runs a frame and tells its touches as "id:Phase", in order.</summary>
    private static string Frame()
    {
        Engine.Frame(Frame60);
        return string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second, so 0.51 seconds runs 31 frames and never falls
    /// short.
    /// </summary>
    private static void Seconds(float s) { for (int i = 0; i < (int)MathF.Ceiling(s * 60f); i++) Engine.Frame(Frame60); }

    [Theory]
    [InlineData("never touched", "0:Began")]
    [InlineData("finger held", "3:Stationary")]
    [InlineData("finger just lifted", "")]
    [InlineData("finger lifted a while ago", "0:Began")]
    public void TheMouseDoublesAsAFingerOnlyAwayFromTouches(string before, string pressed)
    {
        if (before != "never touched")
        {
            Input.InjectTouchDown(3, new(10, 10));
            Frame();
        }
        // The first frame shows the touch as Ended and the second clears it, so the answer checked
        // later can come only from the mouse.
        if (before is "finger just lifted" or "finger lifted a while ago")
        {
            Input.InjectTouchUp(3, new(10, 10));
            Frame();
            Frame();
        }
        // Lets the time pass in which a press of the mouse after a touch starts no finger.
        if (before == "finger lifted a while ago") Seconds(Input.MouseAfterTouchSeconds);

        Input.InjectMouseButton(true, new(50, 60));
        Assert.Equal(pressed, Frame());
        Assert.True(Input.GetMouseButtonDown(0)); // the button itself reads the same either way
    }

    /// <summary>
    /// Finger 3 can begin in the very frame that cancels the mouse's finger 0. A touch with id 0
    /// would clash with it, so its Began comes one frame later.
    /// </summary>
    [Theory]
    [InlineData(3, "0:Canceled 3:Began", "3:Stationary")]
    [InlineData(0, "0:Canceled", "0:Began")] // the same id waits a frame rather than show twice
    public void ATouchCancelsTheMousesFingerAndTheMouseWaitsForAFreshPress(int finger, string touched, string after)
    {
        Input.InjectMouseButton(true, new(50, 60));
        Assert.Equal("0:Began", Frame());
        Input.InjectMouseMove(new(55, 60));
        Assert.Equal("0:Moved", Frame());

        Input.InjectTouchDown(finger, new(300, 200));
        Assert.Equal(touched, Frame());
        // The mouse moves with its button still down, yet the only touch stays at (300, 200): the
        // move must not reach it.
        Input.InjectMouseMove(new(90, 60));
        Assert.Equal(after, Frame());
        Assert.Equal(new Vector2(300, 200), Input.GetTouch(0).Position);

        Input.InjectTouchUp(finger, new(300, 200));
        Assert.Equal($"{finger}:Ended", Frame());
        Assert.Equal("", Frame());

        // held through the touch and past the echo time, the button starts nothing until pressed anew
        Seconds(Input.MouseAfterTouchSeconds);
        Assert.Equal("", Frame());
        // A release followed by a new press is what lets the mouse act as a finger again.
        Input.InjectMouseButton(false, new(90, 60));
        Frame();
        Input.InjectMouseButton(true, new(90, 60));
        Assert.Equal("0:Began", Frame());
    }

    [Fact]
    public void AClickTheMouseEndedStillEndsWhenATouchComes()
    {
        // Press and release fall in one frame, so the end is still waiting when touch 4 arrives.
        // It must come out as Ended, since a Canceled would lose the click.
        Input.InjectMouseButton(true, new(50, 60));
        Input.InjectMouseButton(false, new(50, 60));
        Assert.Equal("0:Began", Frame());
        Input.InjectTouchDown(4, new(300, 200));
        Assert.Equal("0:Ended 4:Began", Frame());
    }

    [Fact]
    public void BackKeyIsDownForExactlyOneFrame()
    {
        Input.InjectKey(Key.Escape, true);
        Engine.Frame(Frame60);
        Assert.True(Input.BackKeyDown);
        Engine.Frame(Frame60);
        Assert.False(Input.BackKeyDown);
        // The key was never released, so it still reads as held although its one frame as the back
        // key is over.
        Assert.True(Input.GetKey(Key.Escape));
    }
}
