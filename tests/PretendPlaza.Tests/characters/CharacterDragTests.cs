/*
 * Checks how a pressed character follows the finger, passes between drawer and floor, changes
 * scale and layers, slides, and swings through its body animator. xUnit creates a new instance per
 * test, so the constructor gives each one its own PlayWorld and a frame to start it. The tests
 * build a character, run frames so that it starts, and then either call its action methods
 * directly or inject touches that later frames deliver. Frame counts stand for time at 60 per
 * second, and 72 pixels make one world unit.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Tests.Platform.Animation;

namespace PretendPlaza.Tests.Characters;

public class CharacterDragTests : EngineTest
{
    private readonly PlayWorld m_World;

    public CharacterDragTests()
    {
        m_World = new PlayWorld();
        Frames(1);
    }

    /// <summary>
    /// The setup runs before the character is activated, so it starts up as a drawer character
    /// already, with ordering and gravity off.
    /// </summary>
    private Character InDrawer(Vector3 at) => CharacterSkeleton.Build(at, setup: c =>
    {
        c.m_InGUI = true;
        c.m_CanOrder = false;
        c.m_UseGravity = false;
        c.m_CanOrderWhileDragging = false;
    });

    /// <summary>
    /// Drops the depth that the camera returns in Z, because a finger position has none.
    /// </summary>
    private Vector3 DrawerScreen(Vector3 world) => m_World.DrawerCamera.WorldToScreenPoint(world) with { Z = 0 };

    [Fact]
    public void ADrawerCharacterStaysForSidewaysMovesAndFollowsOnceLiftedAboveATenth()
    {
        var c = InDrawer(new Vector3(100, -3, 0));
        Frames(1);
        var start = c.Transform.Position;
        var finger = DrawerScreen(start);
        c.ActionDown(finger);

        // Only height counts towards the threshold: 40 pixels sideways is more than half a unit
        // and still moves nothing, and neither does a lift of 0.09.
        c.ActionStay(finger + new Vector3(40, 0, 0));
        Assert.Equal(start, c.Transform.Position);
        c.ActionStay(finger + new Vector3(0, 0.09f * PlayWorld.PixelsPerUnit, 0));
        Assert.Equal(start, c.Transform.Position);

        // 0.11 units is 7.92 pixels, just past the threshold. The character then catches up by the
        // full 0.11, not just by the part beyond 0.1.
        c.ActionStay(finger + new Vector3(0, 0.11f * PlayWorld.PixelsPerUnit, 0));
        Assert.Equal(start.Y + 0.11f, c.Transform.Position.Y, 3);
        c.ActionStay(finger + new Vector3(72, 0, 0)); // from now on it follows, down and sideways alike
        Assert.Equal(start + new Vector3(1, 0, 0), c.Transform.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void DraggingAcrossTheDrawerBandHandsOverOnlyWhileTheDrawerIsOpen(bool fromDrawer, bool open)
    {
        m_World.Drawer.m_Opened = open;
        var c = fromDrawer ? InDrawer(new Vector3(100, -3, 0)) : CharacterSkeleton.Build(new Vector3(0, 6, 0));
        Frames(1);
        var cam = fromDrawer ? m_World.DrawerCamera : m_World.Main;
        var finger = cam.WorldToScreenPoint(c.Transform.Position) with { Z = 0 };
        c.ActionDown(finger);
        // bottom point 1 below the pivot: the drawer band is y < 3 on the floor, y < -2 in the drawer
        c.ActionStay(finger + new Vector3(0, (fromDrawer ? 3f : -4f) * PlayWorld.PixelsPerUnit, 0));

        // Both moves cross the band: from the drawer the bottom point ends at -3 + 3 - 1 = -1,
        // above -2, and from the floor at 6 - 4 - 1 = 1, below 3. An open drawer therefore flips
        // m_InGUI, which the XOR expresses, and a closed one leaves it as it began.
        bool handedOver = open;
        Assert.Equal(fromDrawer ^ handedOver, c.m_InGUI);
        if (fromDrawer && handedOver) Assert.Same(m_World.Floor.Transform, c.Transform.Parent);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.74f)]
    public void TheDrawerShowsACharacterAtAboutTwoThirdsOfItsOwnFloorSize(float ageScale)
    {
        // The 0.74 case shows that the drawer multiplies the character's own size and gives it
        // back afterwards; a fixed scale would pass with 1 alone.
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0), setup: k => { k.m_AgeScale = ageScale; k.Transform.LocalScale = new Vector3(ageScale); });
        Frames(1);
        m_World.Drawer.MoveCharacterToGUI(c, Vector3.Zero);
        Frames(30);
        Assert.Equal(CharSelectionRefactor.DrawerScale * ageScale, c.Transform.LocalScale.X, 3);
        m_World.Drawer.MoveCharactersToGame(c, Vector3.Zero);
        Frames(30);
        Assert.Equal(new Vector3(ageScale), c.Transform.LocalScale);
    }

    [Fact]
    public void PropsOnTheOwnLayerAreHeldOnTwentyOneAndGetTheirLayerBackOthersAreLeftAlone()
    {
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0));
        var own = Child(c, "Badge", 22);
        var ui = Child(c, "Label", 5);
        var plain = Child(c, "Patch", 0);
        Frames(1);

        c.ActionDown(m_World.ScreenOf(c.Transform.Position));
        // Badge on 22 and Patch on 0 both go to 21 with the character, while Label on 5 keeps its
        // layer throughout.
        Assert.Equal((21, 21, 5, 21), (c.GameObject.Layer, own.Layer, ui.Layer, plain.Layer));
        Assert.Equal(21, c.Transform.Find(CharacterBones.Spine3)!.GameObject.Layer);
        Assert.Equal(2, c.Transform.Find(CharacterBones.RightHand)!.GameObject.Layer); // a zone's own layer

        c.ActionUp(m_World.ScreenOf(c.Transform.Position));
        // Badge returns to 22, but Patch ends on the character's own 14, not on the 0 it was
        // created with.
        Assert.Equal((14, 22, 5, 14), (c.GameObject.Layer, own.Layer, ui.Layer, plain.Layer));
        Assert.Empty(c.m_MountObjects);
    }

    private static SceneObject Child(Character c, string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(c.Transform.Find("Body1"), false);
        return o;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SlidingShoesSlideOnlyWhenNoReleaseEventTakesTheCharacter(bool rideWaiting, bool slides)
    {
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0), setup: k => k.m_SlidingShoes = true);
        Frames(1);
        var ride = new SceneObject("Ride");
        ride.Transform.Position = c.Transform.Position + new Vector3(0.3f, 0, 0);
        // The waiting Up event, on a ride 0.3 units away, takes the release and so prevents the
        // slide. Without it the same press and release sets m_CanSlide.
        if (rideWaiting) c.AddEvent(ActionType.Up, ride, () => { }, 1f);
        var finger = m_World.ScreenOf(c.Transform.Position);
        c.ActionDown(finger);
        c.ActionUp(finger);
        Assert.Equal(slides, c.m_CanSlide);
    }

    [Fact]
    public void AFingerMovingRightSwingsTheBodyAtFivePerSecondAndTheSwingFadesAfterRelease()
    {
        var body = CharacterAssets.Load("body.controller.yaml");
        var c = CharacterSkeleton.Build(new Vector3(0, 5, 0), body: body);
        Frames(2);
        var a = c.m_Animator!;
        var finger = new Vector2(640, 360);
        Input.InjectTouchDown(0, finger);
        Frames(1);
        Assert.True(c.m_Pressed);
        // One pixel per frame is enough to count as moving right. Six frames are 0.1 s, and at 5
        // per second the power reaches 0.5.
        for (int i = 1; i <= 6; i++) { Input.InjectTouchMove(0, finger + new Vector2(i, 0)); Frames(1); }
        Assert.Equal(0.5f, a.GetFloat("DragPowerHorizontal"), 2);
        Assert.Equal(0f, a.GetFloat("DragPowerVertical"), 3);
        // After 14 frames the power would be 14 / 60 * 5 = 1.17, so the exact 1 also shows that it
        // is capped.
        for (int i = 7; i <= 14; i++) { Input.InjectTouchMove(0, finger + new Vector2(i, 0)); Frames(1); }
        Assert.Equal((1f, 1f), (a.GetFloat("DragPowerHorizontal"), a.GetLayerWeight(3)));

        Input.InjectTouchUp(0, finger + new Vector2(14, 0));
        // In 0.1 s the layer weight falls by 0.5, a rate of 5 per second, and the power by 0.3, a
        // rate of 3 per second. Each tolerance is slightly more than one frame's step. Ten more
        // frames bring the weight to its floor of 0.
        Frames(6);
        Assert.InRange(a.GetLayerWeight(3), 0.5f - 0.09f, 0.5f + 0.09f);
        Assert.InRange(a.GetFloat("DragPowerHorizontal"), 0.7f - 0.06f, 0.7f + 0.06f);
        Frames(10);
        Assert.Equal(0f, a.GetLayerWeight(3));
    }

    [Fact]
    public void DuringAnActionTheCharacterMovesButDoesNotSwing()
    {
        var c = CharacterSkeleton.Build(new Vector3(0, 5, 0), body: CharacterAssets.Load("body.controller.yaml"));
        Frames(2);
        // The action must be running before the press, so 20 frames pass first and the state name
        // confirms it.
        c.SetAnimatorState("Singing", true);
        Frames(20);
        Assert.Equal("Sing0", c.m_Animator!.GetCurrentStateName(1));
        var finger = new Vector2(640, 360);
        Input.InjectTouchDown(0, finger);
        Frames(1);
        // The finger ends 60 pixels to the right, which moves the character 60 / 72 = 0.83 units
        // while the swing power stays at zero.
        for (int i = 1; i <= 6; i++) { Input.InjectTouchMove(0, finger + new Vector2(10 * i, 0)); Frames(1); }
        Assert.Equal(0f, c.m_Animator.GetFloat("DragPowerHorizontal"));
        Assert.Equal(60f / PlayWorld.PixelsPerUnit, c.Transform.Position.X, 2);
    }

    /// <summary>A body controller whose layers 1 to 3 weigh nothing at rest, with a "Ride" action state.</summary>
    private static AnimatorController QuietBody(AnimationFiles files)
    {
        // Layer order matters here: Drag has to be the fourth entry, because the test reads the
        // drag weight at index 3.
        files.Write("still.anim.yaml", "length: 1\nloop: true\n").Write("quiet.controller.yaml", """
            parameters:
              - { name: Ride, type: bool }
            layers:
              - { name: Base, states: [{ name: Stand, clip: still.anim.yaml }] }
              - { name: Action, weight: 0, states: [{ name: Idle, clip: still.anim.yaml }] }
              - { name: Extra, weight: 0, states: [{ name: Empty, clip: still.anim.yaml }] }
              - { name: Drag, weight: 0, states: [{ name: Swing, clip: still.anim.yaml }] }
            """);
        return files.Controller("quiet.controller.yaml");
    }

    [Fact]
    public void AQuickTapInTheDrawerEndsInOneFadeThatSwitchesTheQuietControllerOff()
    {
        using var files = new AnimationFiles();
        var c = CharacterSkeleton.Build(new Vector3(100, -3, 0), body: QuietBody(files), setup: k =>
        {
            k.m_InGUI = true; k.m_CanOrder = false; k.m_UseGravity = false;
        });
        Frames(2);
        Assert.True(c.m_Animator!.Enabled); // the late start-up forces it on once
        var finger = DrawerScreen(c.Transform.Position);
        // Press and release come without a frame between them, so both the start and the end of
        // the drag are pending when the 30 frames begin.
        c.ActionDown(finger);
        c.ActionUp(finger);
        Frames(30);
        Assert.Equal(0f, c.m_Animator.GetLayerWeight(3));
        Assert.False(c.m_Animator.Enabled);

        // The state is set and cleared with no frame between, so the parameter is false again
        // while the animator must still be enabled.
        c.SetAnimatorState("Ride", true);
        c.SetAnimatorState("Ride", false);
        Assert.True(c.m_Animator.Enabled); // an action state once set keeps it running
        Assert.False(c.m_Animator.GetBool("Ride"));
    }
}
