/*
 * Checks how the InputProcess of the loaded store assigns fingers to objects, through its
 * per-finger arrays and through an ActionRecorder that counts the downs, stays and ups reaching a
 * prop. Injected touches are handled when Frames runs, whereas ForceObjectDown acts within the
 * call. An entry in m_Components tells whether a finger is free or busy, and m_CurrentObject names
 * what it holds. Whether the camera moved shows if a touch was taken as a swipe.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Shell;
using PretendPlaza.Tests.Objects;

namespace PretendPlaza.Tests.App;

/// <summary>The touch manager in the real store: picking, free and busy fingers, forced presses and releases.</summary>
public class StoreInputTests : StoreTest
{
    /// <summary>
    /// A screen point with no collider under it, so a press here picks nothing.
    /// </summary>
    private static readonly Vector2 Wall = new(640, 560);

    private static InputProcess Inputs => Game.m_Inputs!;
    private static float CameraX => MainCamera.Transform.Position.X;

    /// <summary>
    /// Needs floor 0 loaded. Takes the second apple and puts a recorder on it, then runs a frame so
    /// that the recorder is in place before the test touches anything.
    /// </summary>
    private static (GravityObject Prop, ActionRecorder Recorder) Apple()
    {
        var apple = Find("Game/Floors/Floor0/Props").Transform.Children.Where(c => c.GameObject.Name == "Apple").ElementAt(1).GameObject;
        var recorder = apple.AddComponent<ActionRecorder>();
        Frames(1);
        return (apple.GetComponent<GravityObject>()!, recorder);
    }

    [Fact]
    public void ATapOnEmptySpaceLeavesTheSlotAndStillScrolls()
    {
        LoadStore(0, FloorSide.Right);
        var slot = Inputs.m_Components[0];
        float x = CameraX;
        Input.InjectTouchDown(0, Wall);
        Frames(1);
        // A press that hits nothing leaves the very same slot object in place, unlike a press on a
        // collider without interaction, which leaves an empty list.
        Assert.Same(slot, Inputs.m_Components[0]);
        Assert.Null(Inputs.m_CurrentObject[0]);
        Input.InjectTouchMove(0, Wall + new Vector2(100, 0));
        Frames(10);
        // The view moves against the finger: dragging right takes the camera left.
        Assert.True(CameraX < x);
    }

    [Fact]
    public void ATapOnACollidersWithoutInteractionGivesNoActionAndScrolls()
    {
        LoadStore(0, FloorSide.Right);
        var board = Find("Game/Floors/Floor0/Furniture/Counter5/Top");
        float x = CameraX;
        var at = ScreenOf(board.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(1);
        // Empty but not null: the press did meet a collider, yet nothing on it takes actions.
        Assert.Empty(Inputs.m_Components[0]!);
        Assert.Null(Inputs.m_CurrentObject[0]);
        Input.InjectTouchMove(0, at + new Vector2(100, 0));
        Frames(10);
        Assert.True(CameraX < x);
    }

    [Fact]
    public void ASecondFingersTapEndsTheFirstFingersSwipe()
    {
        LoadStore(0, FloorSide.Right);
        Input.InjectTouchDown(0, Wall);
        Frames(1);
        Input.InjectTouchMove(0, Wall + new Vector2(50, 0));
        Frames(10);
        Input.InjectTouchDown(1, Wall + new Vector2(0, -100));
        Frames(1);
        Input.InjectTouchUp(1, Wall + new Vector2(0, -100));
        Frames(1);
        Assert.True(Inputs.up[1]);
        Frames(60); // the drift of the first swipe dies away
        float x = CameraX;
        // The first finger is still down and moves another 200 pixels, but its swipe ended with
        // the other finger's tap, so the camera must stay exactly where it is.
        Input.InjectTouchMove(0, Wall + new Vector2(250, 0));
        Frames(20);
        Assert.Equal(x, CameraX);
        Assert.True(Inputs.up[1]);
    }

    [Fact]
    public void ReleasingEveryFingerAndTurningInputOffEndsEveryPressOnce()
    {
        LoadStore(0, FloorSide.Right);
        var (apple, recorder) = Apple();
        Input.InjectTouchDown(0, ScreenOf(apple.Transform.Position));
        Frames(3);
        Inputs.ForceUpAll();
        Inputs.EnableInputs(false);
        // Read after the forced release, so that a single further stay during the next frames
        // would show.
        int stays = recorder.Stays;
        Frames(10);
        // The real finger lifts only now; its press has already ended, so this must not count as a
        // second up.
        Input.InjectTouchUp(0, Wall);
        Frames(2);
        Assert.Equal((1, 1, stays), (recorder.Downs, recorder.Ups, recorder.Stays));
        Assert.False(apple.m_Pressed);
    }

    [Fact]
    public void AForcedPressHandsThePropToTheLastFinger()
    {
        LoadStore(0, FloorSide.Right);
        var (apple, recorder) = Apple();
        Inputs.ForceObjectDown(apple.GameObject); // no finger on the screen: nothing
        Assert.Equal(0, recorder.Downs);
        // Finger 3 rests on the wall and holds nothing, which leaves it free to be handed the
        // apple.
        Input.InjectTouchDown(3, Wall);
        Frames(1);
        Inputs.ForceObjectDown(apple.GameObject);
        Assert.Equal(1, recorder.Downs);
        Assert.True(apple.m_Pressed);
        Frames(3);
        Assert.True(recorder.Stays >= 3);
        // The forced press ends like an ordinary one, when the finger that was given the prop
        // lifts.
        Input.InjectTouchUp(3, Wall);
        Frames(1);
        Assert.Equal(1, recorder.Ups);
    }

    [Fact]
    public void ASecondFingerOnAHeldPlateNeitherTakesNorLetsGoOfIt()
    {
        LoadStore(3, FloorSide.Left);
        var plate = Find("Game/Floors/Floor3/Props/Plate1").GetComponent<GravityObject>()!;
        var surface = Find("Game/Floors/Floor3/Props/Tray/Surface").Transform;
        var tray = ScreenOf(surface.Position);
        var from = ScreenOf(plate.Transform.Position);
        Input.InjectTouchDown(0, from);
        Frames(2);
        Drag(0, from, tray);
        // The plate has moved with the first finger, so the second one aims at where it is now,
        // over the tray.
        var on = ScreenOf(plate.Transform.Position);
        Input.InjectTouchDown(1, on);
        Frames(2);
        Input.InjectTouchUp(1, on);
        Frames(2);
        // If the second finger's lift released the plate here, it would drop onto the tray's
        // surface and become its child.
        Assert.True(plate.m_Pressed); // still the first finger's, not let go onto the tray under it

        var away = tray + new Vector2(-120, -50);
        Drag(0, tray, away);
        Input.InjectTouchUp(0, away);
        Frames(60);
        Assert.False(plate.Transform.IsChildOf(surface)); // dragged off, it stays on its floor
        Assert.Equal(3, plate.m_Floor);
    }

    /// <summary>
    /// Moves a finger that is already down in ten even steps, one a frame. Counting from 1 skips
    /// the starting point and ends exactly on the target.
    /// </summary>
    private static void Drag(int finger, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 10; i++)
        {
            Input.InjectTouchMove(finger, Vector2.Lerp(from, to, i / 10f));
            Frames(1);
        }
    }

    [Fact]
    public void FingersBeyondTheFifthAreIgnored()
    {
        LoadStore(0, FloorSide.Right);
        var (apple, recorder) = Apple();
        // The finger comes down right on the apple, so its index is the only reason for nothing to
        // happen.
        Input.InjectTouchDown(7, ScreenOf(apple.Transform.Position));
        Frames(3);
        Input.InjectTouchUp(7, ScreenOf(apple.Transform.Position));
        Frames(1);
        Assert.Equal((0, 0), (recorder.Downs, recorder.Ups));
    }

    [Fact]
    public void WhileAControlIsTouchedOnlyALiftedFingerLetsGoAndTheFlagsStay()
    {
        LoadStore(0, FloorSide.Right);
        var (apple, recorder) = Apple();
        var at = ScreenOf(apple.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(2);
        Input.PointerOverUiProvider = () => true;
        // Noted once the pointer counts as over a control, so that the frames after it must add no
        // stay.
        int stays = recorder.Stays;
        Input.InjectTouchMove(0, at + new Vector2(30, 0));
        Frames(3);
        Assert.Equal((stays, 0), (recorder.Stays, recorder.Ups)); // nothing moves while the control is worked

        Input.InjectTouchUp(0, at + new Vector2(30, 0));
        Frames(3);
        Assert.Equal((stays, 1), (recorder.Stays, recorder.Ups)); // but what the finger held is let go
        Assert.False(apple.m_Pressed);
        // The hold flag keeps its value because the flags are not updated while a control is
        // touched, even though the apple has been let go.
        Assert.True(Inputs.hold[0]);
    }

    [Fact]
    public void AFingerComingDownInTheFrameAReleaseStartsARideTouchesNothing()
    {
        LoadStore(0, FloorSide.Right);
        var (apple, recorder) = Apple();
        var button = ScreenOf(Find("Game/Elevator/Car/Buttons/Button2").Transform.Position);
        Input.InjectTouchDown(0, button);
        Frames(1);
        // The lift and the other finger's press arrive in the same frame: the release starts the
        // ride first, and the press must then find the input closed.
        Input.InjectTouchUp(0, button);
        Input.InjectTouchDown(1, ScreenOf(apple.Transform.Position));
        Frames(1);
        Assert.True(CameraManager.IsChangingFloor);
        Assert.Equal(0, recorder.Downs);
        Assert.False(apple.m_Pressed);
    }

    [Fact]
    public void WithTheDrawerOpenTheBottomBandNeitherScrollsNorPicksThroughTheStoreCamera()
    {
        LoadStore(0, FloorSide.Right);
        var drawerCamera = new SceneObject("Drawer Camera");
        // Far away from the store, so that nothing of the store is in this camera's view.
        drawerCamera.Transform.Position = new Vector3(500, 500, -10);
        var drawer = new SceneObject("Drawer").AddComponent<CharSelectionRefactor>();
        drawer.m_Camera = drawerCamera.AddComponent<Camera>();
        drawer.m_Camera.OrthographicSize = 5;
        drawer.m_Opened = true;
        Game.m_CharSelectionR = drawer;
        var (apple, recorder) = Apple();
        var low = ScreenOf(apple.Transform.Position); // the apple lies in the lowest 30 % of the screen
        // A precondition: higher up on the screen the apple would lie outside the drawer's band
        // and the test would prove nothing.
        Assert.True(low.Y / Screen.Height < 0.3f);
        float x = CameraX;
        Input.InjectTouchDown(0, low);
        Frames(1);
        Input.InjectTouchMove(0, low + new Vector2(200, 0));
        Frames(10);
        Assert.Equal(0, recorder.Downs);
        Assert.Equal(x, CameraX);
    }
}
