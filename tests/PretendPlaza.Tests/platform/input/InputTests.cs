using System.Numerics;

namespace PretendPlaza.Tests.Platform.Input;

using Input = PretendPlaza.Platform.Input.Input;

public class InputTests : EngineTest
{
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
        var phases = PhasesOver(3, f => { if (f == 0) { Input.InjectTouchDown(1, new(5, 5)); Input.InjectTouchUp(1, new(5, 5)); } });
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void MouseIsFingerZeroUntilATouchDeviceReports()
    {
        Input.InjectMouseButton(true, new(50, 60));
        Engine.Frame(Frame60);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(0, Input.GetTouch(0).FingerId);
        Assert.True(Input.GetMouseButtonDown(0));
        Input.InjectMouseMove(new(70, 60));
        Engine.Frame(Frame60);
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.False(Input.GetMouseButtonDown(0));
        Input.InjectMouseButton(false, new(70, 60));
        Engine.Frame(Frame60);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Engine.Frame(Frame60);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void BackKeyIsDownForExactlyOneFrame()
    {
        Input.InjectKey(Key.Escape, true);
        Engine.Frame(Frame60);
        Assert.True(Input.BackKeyDown);
        Engine.Frame(Frame60);
        Assert.False(Input.BackKeyDown);
        Assert.True(Input.GetKey(Key.Escape));
    }
}
