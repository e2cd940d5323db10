/*
 * Exercises the character drawer by injecting touches at screen points worked out from controls
 * and characters. Each test loads the store first, and most then open the drawer through its
 * button before dragging, swiping or waiting. Two cameras are involved: one shows the drawer's
 * row, the other the store, which sits lower while the drawer is open. Finger 0 makes all the
 * touches, so a drag has to carry its last position forward to the release. Waiting is counted in
 * frames at 60 to the second.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Tests.App;

namespace PretendPlaza.Tests.Characters.Drawer;

/// <summary>The character drawer in the real store, opened by its button and used through touches.</summary>
public class DrawerTests : StoreTest
{
    private const string Gui = "Game/App/GUI/";
    private const string Rig = "Game/Drawer/Rig";
    /// <summary>A point of the drawer band where no character stands.</summary>
    private static readonly Vector2 EmptyTray = new(180, 60);

    private static CharSelectionRefactor Drawer => Game.m_CharSelectionR!;
    private static Camera DrawerCamera => Drawer.m_Camera!;
    private static Character Person(string path) => Find(path).GetComponent<Character>()!;

    private static Vector2 ScreenOfControl(string path) => Find(Gui + path).GetComponent<UiRect>()!.RectInScreen().Center;

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees them as two separate
    /// events.
    /// </summary>
    private static void Tap(Vector2 at)
    {
        Input.InjectTouchDown(0, at);
        Frames(1);
        Input.InjectTouchUp(0, at);
        Frames(1);
    }

    /// <summary>
    /// Asserts the result itself, so a drawer that fails to open is reported here and not as a
    /// puzzling failure later in the test.
    /// </summary>
    private static void OpenDrawer()
    {
        Tap(ScreenOfControl("Selection/Button"));
        Frames(45); // the drawer's camera and the store's camera have slid
        Assert.True(Drawer.m_Opened);
    }

    /// <summary>
    /// Rounds up to whole frames, so a wait is never cut short: 2.5 seconds is 150 frames.
    /// </summary>
    private static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>The screen point of a character's middle, through the camera it is seen by.</summary>
    private static Vector2 ScreenOfBody(Character c)
    {
        // A character in the drawer is seen by the drawer's camera and one on a floor by the main
        // camera; the wrong one would put the touch somewhere else. The height offset grows with
        // the character's scale, which differs between the two places.
        var cam = c.m_InGUI ? DrawerCamera : MainCamera;
        var s = cam.WorldToScreenPoint(c.Transform.Position + new Vector3(0, 0.6f * c.Transform.LocalScale.Y, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves finger 0 from where it is by <paramref name="by"/> pixels in <paramref name="steps"/> frames.</summary>
    private static Vector2 MoveFinger(Vector2 from, Vector2 by, int steps)
    {
        // Each point is worked out from the start, not added to the last, so the final step lands
        // exactly on the target: 60 pixels in 12 steps is 5 a frame.
        for (int i = 1; i <= steps; i++)
        {
            Input.InjectTouchMove(0, from + by * i / steps);
            Frames(1);
        }
        return from + by;
    }

    /// <summary>The store on the ground floor, the drawer open and a finger down on Rosa in it.</summary>
    private static (Character Rosa, Vector2 At) PressRosaInTheOpenDrawer()
    {
        // The finger is still down on return; the caller moves or lifts it from the returned
        // point.
        LoadStore(0);
        OpenDrawer();
        var rosa = Person(Rig + "/Rosa");
        var at = ScreenOfBody(rosa);
        Input.InjectTouchDown(0, at);
        Frames(1);
        return (rosa, at);
    }

    [Fact]
    public void TheButtonOpensTheDrawerAndLowersTheStoreLeftAloneItClosesAfterTenSeconds()
    {
        LoadStore(0);
        Assert.False(Find(Rig).ActiveSelf);
        OpenDrawer();
        Assert.True(Find(Rig).ActiveSelf);
        Assert.Equal(2.5f, MainCamera.Transform.Position.Y, 3);
        Assert.Equal(Drawer.m_OpenedHeight, DrawerCamera.Transform.LocalPosition.Y, 3);
        // OpenDrawer has already used 45 frames of the ten seconds, so they are taken off. The
        // drawer must be open at about 9.5 seconds and closed at about 10.1.
        Seconds(9.5f - 45f / 60f);
        Assert.True(Drawer.m_Opened);
        Seconds(0.6f);
        Assert.False(Drawer.m_Opened);
        // Closing takes time too: the rig is switched off and the store camera is back at 5 only
        // after the slide.
        Seconds(0.8f);
        Assert.False(Find(Rig).ActiveSelf);
        Assert.Equal(5f, MainCamera.Transform.Position.Y, 3);
    }

    [Fact]
    public void AFingerHeldOnADrawerCharacterKeepsTheDrawerOpenAndTheTenSecondsStartAgainOnRelease()
    {
        var (rosa, at) = PressRosaInTheOpenDrawer();
        Assert.True(rosa.m_Pressed);
        // Longer than the ten-second limit, so only the held finger can be keeping the drawer
        // open.
        Seconds(15);
        Assert.True(Drawer.m_Opened);
        Input.InjectTouchUp(0, at);
        // Counted from the release: still open at 9.8 seconds, closed by 10.1.
        Seconds(9.8f);
        Assert.True(Drawer.m_Opened);
        Seconds(0.3f);
        Assert.False(Drawer.m_Opened);
    }

    [Fact]
    public void ASwipeOfHalfAUnitAFrameLeavesMomentumOneHalfThatShrinksByOnePointOneFiveEachFrame()
    {
        LoadStore(0);
        OpenDrawer();
        Input.InjectTouchDown(0, EmptyTray);
        Frames(1);
        var at = MoveFinger(EmptyTray, new Vector2(60, 0), 12); // 5 pixels a frame: 0.5 in "Mouse X"
        Input.InjectTouchUp(0, at);
        Frames(1); // the release sets it, and the same frame's glide shrinks it once
        Assert.Equal(0.5f / 1.15f, Drawer.DragPower, 4);
        Frames(1);
        Assert.Equal(0.5f / 1.15f / 1.15f, Drawer.DragPower, 4);
        // From 0.5 it takes about 28 shrinks to fall below 0.01, so 60 frames are ample. Shrinking
        // through all of them would end under 0.001, so the lower bound shows that it stopped.
        Frames(60);
        float spent = Drawer.DragPower;
        Assert.InRange(spent, 0.001f, 0.01f); // below a hundredth it no longer moves anything
        Frames(1);
        Assert.Equal(spent, Drawer.DragPower);
    }

    /// <summary>
    /// With three characters the row ends at three spacings plus 2: 6.5 for 1.5 and 20 for 6. The
    /// view is 1280 / 72, about 17.8, wide, so the first row cannot fill it and both directions
    /// give 6.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 100f, 6.5f)]
    [InlineData(1.5f, -100f, 6.5f)] // narrower than the view: the right limit wins
    [InlineData(6f, 100f, 20f)]
    [InlineData(6f, -100f, 1280f / 72f)] // a wide row: the view's left edge stops at 0
    public void TheRowOfThreeEndsTwoPastItsLastSlotAndTheViewNeverPassesItsEnds(float spacing, float wantedX, float rightEdge)
    {
        LoadStore(0);
        Assert.Equal(3, Drawer.m_CharactersInGUI.Count);
        Drawer.m_CharacterPlacementSpace = spacing;
        // Half the view's height times the screen's aspect gives half its width; added to the
        // limited centre, it gives the right edge being checked.
        float halfWidth = DrawerCamera.OrthographicSize * 1280f / 720f;
        Assert.Equal(rightEdge, Drawer.LimitPosition(new Vector3(wantedX, 0, -10)).X + halfWidth, 3);
    }

    [Theory]
    [InlineData(0.09f, false)]
    [InlineData(0.11f, true)]
    public void ADrawerCharacterStaysUntilLiftedByMoreThanATenth(float lift, bool follows)
    {
        LoadStore(0);
        OpenDrawer();
        var sam = Person(Rig + "/Sam");
        var start = sam.Transform.Position;
        var at = ScreenOfBody(sam);
        Input.InjectTouchDown(0, at);
        Frames(1);
        // One unit is 72 pixels here, so the two rows move the finger about 6.5 and 7.9 pixels,
        // either side of the threshold.
        MoveFinger(at, new Vector2(0, lift * 72f), 1);
        // Once past the threshold the character takes up the whole lift, including the first
        // tenth.
        Assert.Equal(follows ? start.Y + lift : start.Y, sam.Transform.Position.Y, 3);
        Assert.True(sam.m_InGUI);
    }

    [Fact]
    public void DraggedUpOutOfTheDrawerACharacterGrowsToItsFloorSizeAndFallsOntoTheFloor()
    {
        var (rosa, at) = PressRosaInTheOpenDrawer();
        at = MoveFinger(at, new Vector2(0, 260), 13);
        // Leaving the row, and moving under the floor's transform, happens during the drag, before
        // the finger is lifted.
        Assert.False(rosa.m_InGUI);
        Assert.Same(Find("Game/Floors/Floor0").Transform, rosa.Transform.Parent);
        Assert.Equal(new[] { "Nadia", "Sam" }, Drawer.m_CharactersInGUI.Select(c => c.GameObject.Name));
        Frames(20);
        Assert.Equal(CharSelectionRefactor.FloorScale * rosa.m_AgeScale, rosa.Transform.LocalScale.X, 3);
        // Read before the release, so that the later height of 1.2 proves a fall.
        float held = rosa.Transform.Position.Y;
        Input.InjectTouchUp(0, at);
        Seconds(2);
        Assert.True(held > 1.6f);
        Assert.Equal(1.2f, rosa.Transform.Position.Y, 2); // on the ground
        Assert.False(Drawer.m_Opened && Drawer.m_CharactersInGUI.Contains(rosa));
    }

    [Fact]
    public void DraggedDownIntoTheOpenDrawerACharacterShrinksTakesTheSlotOfItsXAndTheOthersMakeRoom()
    {
        LoadStore(0);
        OpenDrawer();
        var tom = Person("Game/Floors/Floor0/People/Tom");
        var at = ScreenOfBody(tom);
        Input.InjectTouchDown(0, at);
        Frames(1);
        Assert.True(tom.m_Pressed);
        // The release point comes from this move, and Tom must already belong to the drawer while
        // still held.
        at = MoveFinger(at, new Vector2(0, -100), 5);
        Assert.True(tom.m_InGUI);
        Assert.Same(Find(Rig).Transform, tom.Transform.Parent);
        Frames(20);
        Assert.Equal(CharSelectionRefactor.DrawerScale * tom.m_AgeScale, tom.Transform.LocalScale.X, 3);
        Input.InjectTouchUp(0, at);
        Seconds(4); // it glides in depth too, from the floor's to the row's
        var row = Drawer.m_CharactersInGUI;
        Assert.Equal(new[] { "Rosa", "Tom", "Nadia", "Sam" }, row.Select(c => c.GameObject.Name));
        // Slots are compared with local positions, since the row's characters are children of the
        // rig.
        for (int i = 0; i < row.Count; i++)
            Assert.True(Vector3.Distance(Drawer.Slot(i), row[i].Transform.LocalPosition) < 0.01f, row[i].GameObject.Name);
    }

    [Fact]
    public void AFloorChangeClosesTheDrawerAndTheButtonWaitsWhileTheElevatorTravels()
    {
        LoadStore(1);
        OpenDrawer();
        // The first ride starts with the drawer open, so it must close at once and its rig be off
        // once the ride is over.
        Tap(ScreenOfControl("Up/Up"));
        Assert.False(Drawer.m_Opened);
        Seconds(2);
        Assert.Equal(2, CameraManager.m_CurrentFloor);
        Assert.False(Find(Rig).ActiveSelf);
        Assert.Equal(25f, MainCamera.Transform.Position.Y, 3);

        Tap(ScreenOfControl("Up/Up")); // a closed drawer: the ride locks the store's input
        Assert.False(Game.m_Inputs!.InputsEnabled);
        // Pressed in the middle of the ride, while input is locked, so the button must do nothing.
        Tap(ScreenOfControl("Selection/Button"));
        Assert.False(Drawer.m_Opened);
        Seconds(2.5f);
        Assert.True(Game.m_Inputs.InputsEnabled);
        Assert.Equal(35f, MainCamera.Transform.Position.Y, 3);
    }

    [Fact]
    public void PlayPutToSleepWhileTheStoreCameraSlidesDoesNotCarryTheCameraBackOnWaking()
    {
        LoadStore(1);
        OpenDrawer();
        // Closes the open drawer, which starts the store camera back up to floor 1's height. Play
        // is switched off ten frames in, with that slide unfinished.
        Drawer.TogglePanel();
        Frames(10);
        Find("Game").SetActive(false);
        CameraManager.FastElevatorSwitch(0); // the title starts play on another floor
        Find("Game").SetActive(true);
        Frames(60);
        // This is floor 0's height; a slide resumed on waking would have carried the camera off
        // towards floor 1.
        Assert.Equal(5f, MainCamera.Transform.Position.Y, 3);
    }
}
