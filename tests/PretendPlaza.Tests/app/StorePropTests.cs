/*
 * Plays with props through injected touches and checks where they come to rest, what they hang
 * under and which floor they count as theirs. The helpers find a prop, press it, move it and lift
 * the finger, running a frame after each touch; longer Frames calls let lifts, falls and rides
 * finish before anything is compared. World heights go by floor: the ground strip's top is at 10
 * times the floor index plus 1.2. A prop's parent matters as much as its position, since a prop in
 * the elevator car is the car's child and travels with it. The tests share static store state and
 * therefore begin with LoadStore.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Objects;

namespace PretendPlaza.Tests.App;

/// <summary>Props of the real store, picked up, dragged, thrown and dropped by touches.</summary>
public class StorePropTests : StoreTest
{
    private static T PropOn<T>(int floor, string name, int nth = 0) where T : Component
    {
        var props = Find($"Game/Floors/Floor{floor}/Props").Transform;
        // The count goes down only on a matching name, because && skips it otherwise. With nth = 1
        // the first match lowers it to 0 and the second is returned.
        foreach (var child in props.Children)
            if (child.GameObject.Name == name && nth-- == 0) return child.GameObject.GetComponent<T>()!;
        throw new InvalidOperationException($"no {name} on floor {floor}");
    }

    /// <summary>
    /// Presses at a world position and returns the screen point, which the caller needs for the
    /// moves and the lift that follow.
    /// </summary>
    private static Vector2 Touch(int finger, Vector3 world)
    {
        var p = ScreenOf(world);
        Input.InjectTouchDown(finger, p);
        Frames(1);
        return p;
    }

    private static void Move(int finger, Vector2 to) { Input.InjectTouchMove(finger, to); Frames(1); }
    private static void Lift(int finger, Vector2 at) { Input.InjectTouchUp(finger, at); Frames(1); }

    /// <summary>The second apple of the market, carried by a finger to a point above the elevator car and let go there.</summary>
    private static GravityObject AppleDroppedAbove(float height, int settleFrames = 60)
    {
        // X = 0 is the middle of the elevator shaft and height is a world Y. The 20 frames let the
        // apple catch up with the finger before it is let go; with settleFrames at 0 it is
        // returned while still falling.
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        Touch(0, apple.Transform.Position);
        Move(0, ScreenOf(new Vector3(0, height, 0)));
        Frames(20);
        Lift(0, ScreenOf(new Vector3(0, height, 0)));
        Frames(settleFrames);
        return apple;
    }

    [Fact]
    public void EveryPropOfTheStoreHasThePartsItNeeds()
    {
        LoadStore();
        Assert.Empty(PropCheck.Check(Find("Game")));
    }

    [Fact]
    public void APickedUpPropRisesAboveTheFingerOverAFifthOfASecond()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        var start = apple.Transform.Position;
        Touch(0, start);
        Assert.True(apple.m_Pressed && apple.m_IsDraggable);
        Frames(5);
        float midway = apple.Transform.Position.Y - start.Y;
        Frames(10);
        // An even rise over 12 frames would have made at most 0.2 by now, so the lower limit asks
        // for a rise that is quicker at its start; the upper one shows that it is not over yet.
        Assert.InRange(midway, 0.2f + 0.01f, 0.4f - 0.001f);
        Assert.Equal(0.4f, apple.Transform.Position.Y - start.Y, 3);
        Assert.Equal(start.X, apple.Transform.Position.X, 3);
        // A held prop takes the depth of the Selected layer.
        Assert.Equal(apple.GetOrderedPosition(apple.Transform.Position, ZLayer.Selected, 0).Z, apple.Transform.Position.Z, 4);
    }

    [Fact]
    public void APropWithALockedPickPointEndsWithThatPointUnderTheFinger()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        apple.m_LockPickPosition = true;
        apple.m_PickOffset = new Vector3(0, -0.3f, 0);
        // Grabbed away from its centre on purpose: with the pick point locked, the place where it
        // was grabbed must not matter.
        var grab = apple.Transform.Position + new Vector3(0.2f, 0.1f, 0);
        Touch(0, grab);
        Frames(20);
        var finger = MainCamera.ScreenToWorldPoint(new Vector3(ScreenOf(grab), 0));
        // The pick point is the prop's position plus the offset, so with an offset of -0.3 in Y
        // the prop ends 0.3 above the finger.
        Assert.Equal(finger.X, apple.Transform.Position.X + apple.m_PickOffset.X, 3);
        Assert.Equal(finger.Y, apple.Transform.Position.Y + apple.m_PickOffset.Y, 3);
    }

    [Fact]
    public void ADraggedPropStopsAtItsFloorsEndsAndReturnsToTheGround()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        Touch(0, apple.Transform.Position);
        var corner = new Vector2(Screen.Width - 1, Screen.Height - 1);
        Move(0, corner);
        Frames(20);
        var e = apple.GetComponent<Collider2D>()!.Bounds.Extents;
        var rect = CameraManager.m_FloorRects[0];
        // The collider's edge stops at the floor's edge, so the prop's position stays half a
        // collider inside: with a right end at 10 and an extent of 0.3 it stops at 9.7.
        Assert.Equal(rect.X + rect.Width - e.X, apple.Transform.Position.X, 3);
        Assert.Equal(rect.Y + rect.Height - e.Y, apple.Transform.Position.Y, 3);
        Assert.Equal(0, apple.m_Floor);

        Lift(0, corner);
        Frames(150);
        Assert.False(apple.m_IsFalling);
        Assert.Equal(1.2f, apple.m_Bottom!.GetCenterPoint().Y, 3); // on the floor strip's top
    }

    [Theory]
    [InlineData(1, "Game/Floors/Floor1/Fashion/NecklaceStand/DisplayNecklace")] // taken off its stand
    [InlineData(3, "Game/Floors/Floor3/Props/Scoop")]
    public void APropLetGoAtTheFloorsRightEdgeFallsToTheGround(int floor, string path)
    {
        LoadStore(floor, FloorSide.Right);
        var prop = Find(path).GetComponent<GravityObject>()!;
        prop.Transform.Position = new Vector3(6, prop.Transform.Position.Y, prop.Transform.Position.Z); // in view
        Touch(0, prop.Transform.Position);
        // Held 1.3 above the ground strip's top, so a prop that failed to fall would be told apart
        // clearly: on floor 3 it is let go at 32.5 and must end at 31.2.
        var edge = new Vector2(Screen.Width - 1, ScreenOf(new Vector3(0, 10 * floor + 2.5f, 0)).Y); // held up, as far right as it goes
        Move(0, edge);
        Frames(20);
        Lift(0, edge);
        Frames(150);
        Assert.False(prop.m_IsFalling);
        Assert.Equal(10 * floor + 1.2f, prop.m_Bottom!.GetCenterPoint().Y, 3); // on the floor strip's top, not where it was let go
    }

    [Fact]
    public void TheBroomLetGoOverAShelfLiesDownOnIt()
    {
        LoadStore(2, FloorSide.Left);
        var broom = PropOn<AngleDependingOnGround>(2, "Broom");
        var at = Touch(0, broom.Transform.Position);
        var shelf = Find("Game/Floors/Floor2/Furniture/Shelf1/Board1").GetComponent<Collider2D>()!.Bounds;
        // One unit above the middle of the shelf, so that the board is the first ground below the
        // broom.
        var over = ScreenOf(new Vector3(shelf.Center.X, shelf.Max.Y + 1, 0));
        for (int i = 1; i <= 10; i++) Move(0, Vector2.Lerp(at, over, i / 10f));
        Lift(0, over);
        Frames(150);
        Assert.False(broom.m_IsFalling);
        // A quarter turn about Z lays the broom flat; the next check reads its bottom point, which
        // has to lie on the board after the turn.
        Assert.Equal(-90f, broom.m_TargetAngle.Z);
        Assert.Equal(shelf.Max.Y, broom.m_Bottom!.GetCenterPoint().Y, 2);
    }

    [Fact]
    public void APropOnTheChangingRoomsBenchFallsWhenTheCurtainIsDrawn()
    {
        LoadStore(1, FloorSide.Left);
        var curtain = Find("Game/Floors/Floor1/Fashion/ChangingRoom/Curtain").GetComponent<Curtains>()!;
        var edge = curtain.GetComponent<Collider2D>()!.Bounds;
        // Worked out from the bounds before the curtain is gathered, and used for both taps, so it
        // must lie on the curtain in either state.
        var tapAt = new Vector3(edge.Min.X + 0.1f, edge.Max.Y - 0.3f, 0); // at its rail end, which stays when it is gathered
        // Touch returns the point that Lift needs, so the two together make a tap of one frame.
        Lift(0, Touch(0, tapAt)); // gathered aside: the bench can be used
        Assert.True(curtain.m_IsShrinked);
        var bench = Find("Game/Floors/Floor1/Fashion/ChangingRoom/BenchTop").GetComponent<Collider2D>()!.Bounds;
        var scarf = PropOn<GravityObject>(1, "Scarf");
        var at = Touch(0, scarf.Transform.Position);
        var over = ScreenOf(new Vector3(bench.Center.X, bench.Max.Y + 1, 0));
        for (int i = 1; i <= 10; i++) Move(0, Vector2.Lerp(at, over, i / 10f));
        Lift(0, over);
        Frames(60);
        // The scarf must really lie on the bench first, or its later place on the ground would say
        // nothing about the curtain.
        Assert.Equal(bench.Max.Y, scarf.m_Bottom!.GetCenterPoint().Y, 3);

        Lift(0, Touch(0, tapAt)); // drawn again
        Assert.False(curtain.m_IsShrinked);
        Frames(60);
        Assert.False(scarf.m_IsFalling);
        Assert.Equal(11.2f, scarf.m_Bottom.GetCenterPoint().Y, 3); // on the floor strip's top
    }

    [Fact]
    public void AnInstrumentLetGoWhileItsFloorSleepsFallsWhenTheFloorWakes()
    {
        LoadStore(2, FloorSide.Left);
        var tambourine = PropOn<GravityObject>(2, "Tambourine");
        // The height of its bottom point on the shelf before the press, which is where it has to
        // end up again.
        float shelf = tambourine.m_Bottom!.GetCenterPoint().Y;
        var at = Touch(0, tambourine.Transform.Position);
        Move(0, at + new Vector2(0, 150)); // held up high
        Frames(20);
        CameraManager.FastElevatorSwitch(3); // the view goes on while the finger is still on it
        // Let go while floor 3 is shown: the release must be remembered by the prop, as its own
        // floor is not awake to let it fall.
        Lift(0, at + new Vector2(0, 150));
        Frames(10);
        CameraManager.FastElevatorSwitch(2);
        Frames(120);
        Assert.False(tambourine.m_IsFalling);
        Assert.Equal(shelf, tambourine.m_Bottom.GetCenterPoint().Y, 3); // back on its shelf
    }

    [Fact]
    public void FoodThatHasLeftAPlateLandsAsItsOwnProp()
    {
        LoadStore(3, FloorSide.Left);
        var plate = Find("Game/Floors/Floor3/Props/Plate1").GetComponentInChildren<Plate>()!;
        var sushi = Find("Game/Floors/Floor3/Props/RiceFoods/Sushi").GetComponent<GravityObject>()!;
        var floor = Find("Game/Floors/Floor3").Transform;
        // The flag is set by hand and the trigger is called directly, which stands for a finger
        // carrying the sushi in without needing the physics to report it.
        sushi.m_IsDraggable = true; // carried into the plate's zone
        plate.OnTriggerEnter2D(sushi.GetComponent<Collider2D>()!);
        Assert.Same(plate.Transform, sushi.Transform.Parent);
        sushi.m_IsDraggable = false;
        // Only the parent is changed from outside; anything else the prop noted about the plate
        // has to be given up by its own next press and release.
        sushi.Transform.SetParent(floor); // let go there, it fell beside the plate: it belongs to the floor again

        var at = Touch(0, sushi.Transform.Position);
        Move(0, at + new Vector2(0, 100)); // lifted and let go where it lay, away from the plate
        Frames(20);
        Lift(0, at + new Vector2(0, 100));
        Frames(60);
        Assert.Same(floor, sushi.Transform.Parent);
        // The depth that an idle prop at this position has on floor 3, worked out by the prop's
        // own ordering.
        var resting = sushi.GetOrderedPosition(sushi.Transform.Position, ZLayer.Idle, 3).Z;
        Assert.Equal(resting, sushi.Transform.Position.Z, 3); // not drawn in front as if it lay on the plate
    }

    [Fact]
    public void APropTakenFromTheFingerNoLongerFollowsIt()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        var at = Touch(0, apple.Transform.Position);
        Move(0, at + new Vector2(0, 60));
        Frames(20);
        // The finger stays down, so from here on only the prop's own pressed state can keep it
        // from following.
        apple.SetPressed(false); // as a machine taking it in does
        var kept = apple.Transform.Position;
        Move(0, at + new Vector2(200, 100));
        Assert.Equal(kept, apple.Transform.Position);
        Lift(0, at + new Vector2(200, 100));
        Frames(60);
        Assert.False(apple.m_Pressed || apple.m_IsFalling);
        // Only X is compared, since the prop may fall straight down from where it was taken.
        Assert.Equal(kept.X, apple.Transform.Position.X, 3);
    }

    [Fact]
    public void TwoFingersHoldTwoPropsAtOnce()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        var orange = PropOn<GravityObject>(0, "Orange", 1);
        var a = Touch(0, apple.Transform.Position);
        var o = Touch(1, orange.Transform.Position);
        Assert.True(apple.m_Pressed && orange.m_Pressed);
        // Otherwise the rest of the lift would be added to the distances compared below.
        Frames(15); // the pickup lift is over
        var appleBefore = apple.Transform.Position;
        var orangeBefore = orange.Transform.Position;
        Input.InjectTouchMove(0, a + new Vector2(0, 144));
        Input.InjectTouchMove(1, o + new Vector2(-72, 72));
        Frames(20);
        // 72 pixels make one world unit, so 144 pixels are 2 units up, and the other finger's
        // (-72, 72) is one unit left and one up. Z is replaced because only the movement in the
        // plane counts here.
        Assert.Equal(appleBefore + new Vector3(0, 2, 0), apple.Transform.Position with { Z = appleBefore.Z }, new Vec3Near(0.01f));
        Assert.Equal(orangeBefore + new Vector3(-1, 1, 0), orange.Transform.Position with { Z = orangeBefore.Z }, new Vec3Near(0.01f));
        Lift(0, a + new Vector2(0, 144));
        Assert.False(apple.m_Pressed);
        Assert.True(orange.m_Pressed);
        Lift(1, o + new Vector2(-72, 72));
        Assert.False(orange.m_Pressed);
    }

    [Fact]
    public void AHeldPropThatIsDestroyedGetsNoFurtherActionsAndItsFingerStaysBusy()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        var recorder = apple.GameObject.AddComponent<ActionRecorder>();
        Frames(1);
        var p = Touch(0, apple.Transform.Position);
        Frames(3);
        Assert.Equal(1, recorder.Downs);
        EngineObject.Destroy(apple.GameObject);
        Frames(1); // it goes at the end of this frame
        // Read after the frame in which the object went, so that its last stay is already
        // included.
        int stays = recorder.Stays;
        Frames(5);
        Lift(0, p);
        Assert.Equal((stays, 0), (recorder.Stays, recorder.Ups));
        // The finger's slot is not freed by the loss of its prop, in contrast to a cancelled
        // touch, which sets it to null.
        Assert.NotNull(Game.m_Inputs!.m_Components[0]);
    }

    [Fact]
    public void ACancelledTouchReleasesThePropButSetsNoUpFlag()
    {
        LoadStore(0, FloorSide.Right);
        var apple = PropOn<GravityObject>(0, "Apple", 1);
        var recorder = apple.GameObject.AddComponent<ActionRecorder>();
        Frames(1);
        Touch(1, apple.Transform.Position);
        Touch(0, new Vector3(-2, 8, 0)); // a second finger on the wall keeps the flags alive
        Input.InjectTouchCancel(1);
        Frames(1);
        Assert.Equal(1, recorder.Ups);
        Assert.False(apple.m_Pressed);
        // The prop hears of its release, but code that looks at the up flags does not see a
        // cancelled touch as a lifted finger.
        Assert.False(Game.m_Inputs!.up[1]);
        Assert.Null(Game.m_Inputs.m_Components[1]);
    }

    [Fact]
    public void AFastThrowSlidesFor95FramesWithItsSoundAndRideCallbacks()
    {
        LoadStore(2, FloorSide.Left);
        var ball = PropOn<InertableObject>(2, "Ball", 1);
        var p = Touch(0, ball.Transform.Position);
        for (int i = 0; i < 5; i++) { p -= new Vector2(20, 0); Move(0, p); }
        int starts = 0, stops = 0;
        ball.m_StartRide = () => starts++;
        ball.m_StopRide = () => stops++;
        Lift(0, p);
        // The sign is the direction, here to the left, and 1 is the power of this fast throw.
        Assert.Equal(-1f, ball.m_DragPower);
        int frames = 0;
        float startX = ball.Transform.Position.X;
        while (MathF.Abs(ball.m_DragPower) > 0.01f)
        {
            float before = ball.m_DragPower;
            Frames(1);
            if (++frames == 30)
            {
                // The volume is twice the power as it stood before the frame, which is why the
                // value is kept before Frames runs.
                Assert.Equal(MathF.Abs(2 * before), ball.m_Source!.Volume, 4);
                Assert.True(ball.m_Source.IsPlaying, "the ball rolls with its sound");
            }
        }
        Assert.Equal(95, frames);
        Assert.InRange(startX - ball.Transform.Position.X, 3.2f, 3.4f);
        // The power has just reached its cutoff, but the stop callback has not come yet; it
        // follows within the next five frames.
        Assert.Equal((1, 0), (starts, stops));
        Frames(5);
        Assert.Equal((1, 1), (starts, stops));
    }

    [Fact]
    public void AThrowOfTwoHeldFramesIsPaddedToHalfPowerAndRunsNoStartRide()
    {
        LoadStore(2, FloorSide.Left);
        var ball = PropOn<InertableObject>(2, "Ball", 1);
        var p = Touch(0, ball.Transform.Position);
        for (int i = 0; i < 2; i++) { p += new Vector2(10, 0); Move(0, p); }
        // While held the power stands at 1; the release brings it down to 0.5 because the finger
        // moved for only two frames.
        Assert.Equal(1f, ball.m_DragPower, 4);
        int starts = 0;
        ball.m_StartRide = () => starts++;
        Lift(0, p);
        Assert.Equal(0.5f, ball.m_DragPower, 4);
        Frames(120);
        // A slide at half power goes without the start callback, so code must not count on
        // m_StartRide for each release that moves the prop.
        Assert.Equal(0, starts);
    }

    [Fact]
    public void PressingASlidingPropStopsItAtOnce()
    {
        LoadStore(2, FloorSide.Left);
        var ball = PropOn<InertableObject>(2, "Ball", 1);
        var p = Touch(0, ball.Transform.Position);
        for (int i = 0; i < 5; i++) { p -= new Vector2(20, 0); Move(0, p); }
        Lift(0, p);
        // A full throw slides for 95 frames, so after 30 the ball is still rolling when it is
        // pressed.
        Frames(30);
        Touch(0, ball.Transform.Position);
        Assert.Equal(0f, ball.m_DragPower);
        Assert.False(ball.m_Source!.IsPlaying);
    }

    [Fact]
    public void APropInTheElevatorCarRidesToTheTargetFloor()
    {
        LoadStore(0, FloorSide.Right);
        var apple = AppleDroppedAbove(2.5f);
        var car = CameraManager.m_ElevatorCollider!.Transform;
        // Landing in the car makes the apple the car's child, and that is what carries it along on
        // the ride.
        Assert.Same(car, apple.Transform.Parent);
        Assert.Equal(0.9f, apple.m_Bottom!.GetCenterPoint().Y, 2); // on the car's floor

        CameraManager.ElevatorSwitchFloor(2, -1);
        Frames(240);
        Assert.Equal(2, CameraManager.m_CurrentFloor);
        Assert.Equal(2, apple.m_Floor);
        Assert.True(apple.GameObject.ActiveInHierarchy);
        Assert.True(CameraManager.m_FloorRects[2].Contains(apple.Transform.Position));

        // Pressing takes the apple out of the car's hierarchy, and its parent becomes the floor
        // the car has reached, not the one it came from.
        Touch(0, apple.Transform.Position); // pressed, it belongs to its floor again
        Assert.Same(Find("Game/Floors/Floor2").Transform, apple.Transform.Parent);
    }

    [Fact]
    public void APropThatSlidesOutOfTheCarStaysOnItsFloorWhenTheCarLeaves()
    {
        LoadStore(2, FloorSide.Left);
        var ball = PropOn<InertableObject>(2, "Ball", 1);
        Touch(0, ball.Transform.Position);
        var over = ScreenOf(new Vector3(0, 22.5f, 0));
        Move(0, over);
        Frames(20);
        Lift(0, over);
        Frames(60);
        var car = CameraManager.m_ElevatorCollider!.Transform;
        // Makes sure that the ball did land in the car, so that the change of parent below is
        // caused by the slide.
        Assert.Same(car, ball.Transform.Parent);

        // The power is set directly instead of by a swipe, which gives the slide a known strength
        // and direction.
        ball.m_DragPower = -1; // thrown along the car's floor, out past its side
        Frames(120);
        Assert.Same(Find("Game/Floors/Floor2").Transform, ball.Transform.Parent);
        CameraManager.ElevatorSwitchFloor(0, -1);
        Frames(240);
        // Had the ball stayed the car's child, it would have gone down to floor 0 with it.
        Assert.Equal(2, ball.m_Floor);
        Assert.True(CameraManager.m_FloorRects[2].Contains(ball.Transform.Position));
    }

    [Fact]
    public void APropFallingTowardsTheCarAfterTheCarHasLeftFallsOnToTheFloor()
    {
        LoadStore(0, FloorSide.Right);
        // Let go high up and returned with no settling time, so the car can be moved while the
        // apple is in the air.
        var apple = AppleDroppedAbove(8f, settleFrames: 0);
        var car = CameraManager.m_ElevatorCollider!.Transform;
        // The car is shifted without a ride, so no floor change touches the apple; it must find
        // its ground by what is below it when it gets there.
        car.LocalPosition += new Vector3(0, 10.5f, 0); // gone up to the next floor while the apple falls
        Frames(120);
        Assert.NotSame(car, apple.Transform.Parent);
        Assert.StartsWith("Game/Floors/Floor0/", apple.GameObject.Path);
        Assert.False(apple.m_IsFalling);
        // Lower than the 0.9 of the car's floor, which tells the two places apart.
        Assert.Equal(0.6f, apple.m_Bottom!.GetCenterPoint().Y, 2); // on the ground in front of the shaft
    }

    [Fact]
    public void APropTakenOutOfTheCarBeforeTheCarHasArrivedBelongsToTheFloorItIsTakenOnto()
    {
        LoadStore(0, FloorSide.Right);
        var apple = AppleDroppedAbove(2.5f);
        Assert.Same(CameraManager.m_ElevatorCollider!.Transform, apple.Transform.Parent);

        CameraManager.SwitchFloor(1, 0, null); // the Up button: the camera is there in 1 s, the car a second later
        // 75 frames fall between the camera's arrival and the car's, when input is on again while
        // the car still moves.
        Frames(75);
        Assert.True(Game.m_Inputs!.InputsEnabled);
        Assert.True(CameraManager.m_ElevatorCollider.Enabled); // the car is still on its way
        var at = Touch(0, apple.Transform.Position);
        // The floor that is shown decides the new parent, even though the car holding the apple
        // has not arrived.
        Assert.Same(Find("Game/Floors/Floor1").Transform, apple.Transform.Parent);
        Assert.Equal(1, apple.m_Floor);
        Lift(0, at);
    }

    /// <summary>Back to the title by the back key, then a floor chosen there, as a child does it.</summary>
    private static void ReturnByTheTitleTo(int floor)
    {
        // The key goes down and up in different frames, so that a frame runs with it pressed.
        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Input.InjectKey(Key.Escape, false);
        Frames(90);
        var title = Find("Title").GetComponent<PretendPlaza.Frontend.Intro>()!;
        Assert.True(title.GameObject.ActiveInHierarchy);
        title.EnableFloorButtons();
        title.LoadLevel(floor, false);
        Frames(240);
        Assert.True(Find("Game").ActiveInHierarchy);
    }

    [Fact]
    public void AfterARideAFloorChosenOnTheTitleTakesTheCarAndWhatRidesInItThere()
    {
        LoadStore(0, FloorSide.Right);
        var apple = AppleDroppedAbove(2.5f);
        CameraManager.ElevatorSwitchFloor(2, -1);
        Frames(240);

        // Floor 1 is neither where the apple started nor where the ride took it, so a floor number
        // left over from either would show.
        ReturnByTheTitleTo(1);
        Assert.Equal(1, apple.m_Floor);
        Assert.True(CameraManager.m_FloorRects[1].Contains(apple.Transform.Position));
        var p = Touch(0, apple.Transform.Position);
        Move(0, p + new Vector2(-40, 0));
        // Dragging keeps a prop inside its floor's rectangle, so with an outdated floor number the
        // first move would pull it off this one.
        Assert.True(CameraManager.m_FloorRects[1].Contains(apple.Transform.Position)); // dragged on the floor it is on
        Lift(0, p + new Vector2(-40, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingDuringARideOrWithTheDrawerOpenAndChoosingAFloorOnTheTitleShowsThatFloorAtRest(bool drawer)
    {
        LoadStore(0, FloorSide.Left);
        // Two ways to leave in the middle of something: the drawer open, or a ride to floor 3
        // under way. Neither may carry over to the floor chosen afterwards.
        if (drawer)
        {
            Game.m_CharSelectionR!.TogglePanel();
            Frames(90);
        }
        else
        {
            CameraManager.ElevatorSwitchFloor(3, -1);
            Frames(50); // the doors are closing, the camera is about to travel
        }

        ReturnByTheTitleTo(1);
        Assert.Equal(15f, MainCamera.Transform.Position.Y, 3);
        Assert.True(Game.m_Inputs!.InputsEnabled);
        // Floor 1 must be the only active one; the ride's old floor 0 and its target 3 both have
        // to be off.
        var active = Enumerable.Range(0, 4).Where(f => Find($"Game/Floors/Floor{f}").ActiveSelf);
        Assert.Equal(new[] { 1 }, active);
        var car = CameraManager.m_ElevatorCollider!.Transform.LocalPosition;
        // One floor up is the height of a floor's rectangle plus a gap of 0.5, so the car stands
        // at the chosen floor and not on its way to the ride's target.
        Assert.Equal(1 * (CameraManager.m_FloorRects[0].Height + 0.5f), car.Y, 3);
    }

    /// <summary>Vectors equal within a tolerance.</summary>
    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal items need equal hash codes, and two vectors within the tolerance may differ in
        /// their numbers, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
