/*
 * Drives the store's camera with injected touches, direct floor switches and elevator buttons, and
 * checks its position frame by frame. The tests share the static CameraManager, Game and Input
 * state, so they begin with LoadStore, which sets the floor and side they start from. Touches are
 * in screen pixels and positions in world units; a floor's camera height is 10 times its index
 * plus 5, so floors 0, 1 and 2 are seen from 5, 15 and 25. Injected input takes effect when Frames
 * runs, while calls on CameraManager can act at once.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Objects;

namespace PretendPlaza.Tests.App;

/// <summary>The camera of the real store: swipes, their inertia and soft ends, edge scrolling and floor changes.</summary>
public class StoreCameraTests : StoreTest
{
    /// <summary>A point on the wall, high above the furniture: no collider there.</summary>
    private static readonly Vector2 Wall = new(640, 560);

    private static float CameraX => MainCamera.Transform.Position.X;
    /// <summary>
    /// The orthographic size is half the view's height, so multiplying by the aspect ratio gives
    /// half its width: size 5 on 1280 by 720 pixels gives about 8.89. CameraX minus this is the
    /// left edge of the view.
    /// </summary>
    private static float HalfWidth => MainCamera.OrthographicSize * Screen.Width / Screen.Height;

    private static void Swipe(float dx, int steps, int holdFrames)
    {
        var p = Wall;
        Input.InjectTouchDown(0, p);
        Frames(1);
        for (int i = 0; i < steps; i++) { p.X += dx / steps; Input.InjectTouchMove(0, p); Frames(1); }
        Frames(holdFrames);
        Input.InjectTouchUp(0, p);
        Frames(1);
    }

    [Fact]
    public void ASwipeScrollsTheOtherWayWithLagAndDriftsFor33FramesAfterRelease()
    {
        LoadStore(0, FloorSide.Left);
        float start = CameraX;
        Input.InjectTouchDown(0, Wall);
        Frames(1);
        Input.InjectTouchMove(0, Wall - new Vector2(240, 0));
        Frames(1);
        float firstStep = CameraX - start;
        // 240 pixels are 3.33 world units at 72 pixels a unit; the first frame may cover less than
        // a quarter of that.
        Assert.InRange(firstStep, 0.1f, 3.33f / 4); // follows with lag, not at once
        Frames(3);
        Input.InjectTouchUp(0, Wall - new Vector2(240, 0));
        Frames(1);
        Assert.Equal(1f, CameraManager.m_DragPower);
        int frames = 0;
        // The limit of 100 frames ends the loop even if the power never dies away, and the count
        // below then fails. The camera may stand still during the drift but not turn back.
        while (CameraManager.m_DragPower > 0.01f && frames < 100) { float before = CameraX; Frames(1); frames++; Assert.True(CameraX >= before); }
        Assert.Equal(33, frames);
        float settled = CameraX;
        Frames(10);
        // Compared without tolerance: once the power is at its cutoff the camera must not creep
        // on.
        Assert.Equal(settled, CameraX);
    }

    [Fact]
    public void SwipingPastTheLeftEndOvershootsByTheSoftOffsetThenSpringsBack()
    {
        LoadStore(0, FloorSide.Left);
        var p = Wall;
        Input.InjectTouchDown(0, p);
        Frames(1);
        Input.InjectTouchMove(0, p + new Vector2(400, 0));
        Frames(120);
        // While the finger holds on, the view's left edge rests m_SoftOffset beyond the end of the
        // range, although the finger asked for more.
        Assert.Equal(CameraManager.m_MinX - CameraManager.m_SoftOffset, CameraX - HalfWidth, 2);
        Input.InjectTouchUp(0, p + new Vector2(400, 0));
        Frames(120);
        Assert.Equal(CameraManager.m_MinX, CameraX - HalfWidth, 2);
        Assert.True(CameraManager.m_DragPower > 0.01f); // the spring-back does not use it up
    }

    /// <summary>
    /// The rows fit a speed that falls evenly from the edge to nothing at a fifteenth of the
    /// screen's width: at 0.01 it is 1 - 0.01 * 15 = 0.85, at 1/15 it is 0, and mid-screen stays 0.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.85f)]
    [InlineData(1f / 15f, 0f)]
    [InlineData(0.5f, 0f)]
    public void HoldingAPropNearTheRightEdgeScrollsAtTheEdgeSpeed(float fromEdge, float factor)
    {
        LoadStore(0, FloorSide.Left);
        var toycar = Find("Game/Floors/Floor0/Props").Transform.Children.First(c => c.GameObject.Name == "Toycar");
        Input.InjectTouchDown(0, ScreenOf(toycar.Position));
        Frames(1);
        Input.InjectTouchMove(0, new Vector2(Screen.Width * (1 - fromEdge), 360));
        Frames(2);
        float before = CameraX;
        Frames(30);
        // For the first row 0.85 * 10/3 units a second over 30 frames, half a second, comes to
        // about 1.417 units.
        Assert.Equal(factor * 10f / 3f * 30 * Frame60, CameraX - before, 3);
    }

    /// <summary>
    /// The floors run from 0 to 3, so these are the nearest values outside at either end.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void AnElevatorCallToNoFloorOnlyWritesRet(int floor)
    {
        LoadStore(1, FloorSide.Left);
        var lines = new List<string>();
        DevLog.Line += lines.Add;
        try { CameraManager.ElevatorSwitchFloor(floor, -1); }
        finally { DevLog.Line -= lines.Add; }
        Frames(120);
        Assert.Equal(new[] { "ret" }, lines);
        Assert.Equal(1, CameraManager.m_CurrentFloor);
        Assert.True(Game.m_Inputs!.InputsEnabled);
        Assert.Equal(15f, MainCamera.Transform.Position.Y);
    }

    [Fact]
    public void DuringAFloorChangeTheHeldPropIsReleasedAndNoTouchReachesAnything()
    {
        LoadStore(0, FloorSide.Right);
        var props = Find("Game/Floors/Floor0/Props").Transform.Children;
        var apple = props.Where(c => c.GameObject.Name == "Apple").ElementAt(1).GameObject;
        var orange = props.Where(c => c.GameObject.Name == "Orange").ElementAt(1).GameObject.GetComponent<GravityObject>()!;
        var recorder = apple.AddComponent<ActionRecorder>();
        Frames(1);
        Input.InjectTouchDown(0, ScreenOf(apple.Transform.Position));
        Frames(2);

        CameraManager.ElevatorSwitchFloor(1, 0);
        // No frame has run since the call, so the release happens inside ElevatorSwitchFloor
        // itself.
        Assert.Equal(1, recorder.Ups);
        Assert.False(Game.m_Inputs!.InputsEnabled);
        // The second finger lands on a prop that could be picked, so only the switched-off input
        // keeps it from being pressed.
        Input.InjectTouchDown(1, ScreenOf(orange.Transform.Position));
        Frames(10);
        Assert.False(orange.m_Pressed);
        Assert.Equal(1, recorder.Ups);

        Frames(60);
        Assert.True(Game.m_Inputs.InputsEnabled);
        Assert.Equal(15f, MainCamera.Transform.Position.Y, 3);
        Assert.False(Find("Game/Floors/Floor0").ActiveSelf);
        Assert.Same(Find("Game/Floors/Floor1"), Game.GetCurrentFloorObject());
    }

    [Fact]
    public void TheButtonOfTheShownFloorOnlyMovesInAndOut()
    {
        LoadStore(0, FloorSide.Right);
        // Buttons are counted from 1 and floors from 0: Button1 belongs to floor 0, the one shown.
        var button = Find("Game/Elevator/Car/Buttons/Button1").GetComponent<ElevatorButton>()!;
        var rest = button.Transform.LocalPosition;
        var at = ScreenOf(button.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(1);
        Assert.Equal(button.m_OnPosition, button.Transform.LocalPosition);
        Assert.False(button.m_Outline!.Enabled);
        Input.InjectTouchUp(0, at);
        Frames(60);
        Assert.Equal(rest, button.Transform.LocalPosition);
        Assert.True(button.m_Outline.Enabled);
        Assert.Equal((0, 5f), (CameraManager.m_CurrentFloor, MainCamera.Transform.Position.Y));
        Assert.True(Game.m_Inputs!.InputsEnabled);
    }

    [Fact]
    public void AnotherFloorsButtonRidesThereAfterTheDoorsClose()
    {
        LoadStore(0, FloorSide.Right);
        var button = Find("Game/Elevator/Car/Buttons/Button3");
        var recorder = button.AddComponent<ActionRecorder>();
        Frames(1);
        var at = ScreenOf(button.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(1);
        Input.InjectTouchUp(0, at);
        Frames(1);
        // The current floor is already the target one frame after the release, long before the
        // camera gets there; code that reads it during a ride sees the destination.
        Assert.Equal(2, CameraManager.m_CurrentFloor);
        Assert.Equal(1, recorder.Ups); // the floor change's release of every finger does not release it twice
        Frames(30);
        Assert.Equal(5f, MainCamera.Transform.Position.Y, 3); // waiting on the old floor while the doors close
        Frames(120);
        Assert.Equal(25f, MainCamera.Transform.Position.Y, 3);
        Assert.True(Game.m_Inputs!.InputsEnabled);
        Assert.True(Find("Game/Floors/Floor2/ElevatorDoors/Left").GetComponent<TweenPosition>()!.IsForward);
        // The car moves 10 units a floor, so floor 2 puts it at 20.
        Assert.Equal(20f, CameraManager.m_ElevatorCollider!.Transform.LocalPosition.Y, 3);
    }
}
