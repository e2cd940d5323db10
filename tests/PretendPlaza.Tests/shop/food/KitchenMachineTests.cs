/*
 * Checks two machines on the right side of floor 3, each of which signals through a flag that it
 * is ready for the next job. The changer takes a dropped food, destroys it and puts the recipe's
 * product on the floor, and m_CanChange stays false until that product is fully out. The sweets
 * machine hands out a portion on a tap, and m_CanCreate stays false until the portion is taken or
 * gone. Several tests destroy a food or switch the floor off in mid-cycle to show that neither
 * flag gets stuck. Frame counts follow the changer's timing of 18 frames in, 144 inside and 18
 * out.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>The food-changing machine and the sweets machine played by touches.</summary>
public class KitchenMachineTests : FoodCourtTest
{
    /// <summary>
    /// Searched anew on each use, so it belongs to the scene loaded last and must not be read
    /// before LoadFoodCourt.
    /// </summary>
    private static FoodExchanger Changer => Machine<FoodExchanger>("FoodChanger");
    private static Vector3 OnTheChanger => Changer.Transform.Position + new Vector3(0, 1.6f, 0);
    /// <summary>
    /// At 60 frames a second 2.4 s is 144 frames, and each slide takes 18, or 0.3 s. With 4 to
    /// spare that makes 184 frames for a whole cycle.
    /// </summary>
    private const int MakeFrames = 18 + 144 + 18 + 4; // in, 2.4 s inside, out

    /// <summary>
    /// Looks only at the floor's direct children and leaves out inactive ones.
    /// </summary>
    private static List<SceneObject> Made(string name) =>
        Find("Game/Floors/Floor3").Transform.Children.Select(c => c.GameObject).Where(g => g.Name == name && g.ActiveSelf).ToList();

    [Fact]
    public void AFoodLetGoOnTheChangerSlidesInAndTheRecipesNextFoodPopsOutTwoAndAHalfSecondsLater()
    {
        LoadFoodCourt(FloorSide.Right);
        var donut = Prop<GravityObject>("Donut");
        Drop(donut, OnTheChanger);
        Assert.False(Changer.m_CanChange);
        Frames(5);
        var at = ScreenOf(donut.Transform.Position);
        // A second finger tries to grab the donut during its slide, since finger 0 was already
        // lifted by Drop.
        Input.InjectTouchDown(1, at);
        Frames(2);
        Assert.False(donut.m_Pressed); // on its way in, it cannot be taken back
        Input.InjectTouchUp(1, at);
        Frames(20);
        // The variable was never reassigned, so being equal to null means here that the engine
        // object has been destroyed.
        Assert.True(donut == null);
        // 28 frames have passed since the release: 1 in Drop, then 5, 2 and 20. This wait ends at
        // frame 158, four short of the 162 at which the cupcake is due, and the next eight frames
        // reach 166.
        Frames(18 + 144 - 28 - 4); // just before the 2.4 s inside are over
        Assert.Empty(Made("Cupcake"));
        Frames(8);
        var cupcake = Assert.Single(Made("Cupcake"));
        Assert.False(Changer.m_CanChange); // still on its way out
        Frames(20);
        Assert.True(Changer.m_CanChange);
        Assert.Equal(Vector3.One, cupcake.Transform.LocalScale);
        Assert.Equal("FoodExchangable", cupcake.Tag);
        Frames(30);
        Assert.False(cupcake.GetComponent<GravityObject>()!.m_IsFalling);
        Assert.InRange(cupcake.GetComponent<ObjectBottom>()!.GetCenterPoint().Y, 30f, 31.2f); // on the floor
    }

    [Fact]
    public void TheSameFoodChangedAgainGivesTheRecipesOutputsInTurn()
    {
        LoadFoodCourt(FloorSide.Right);
        var donuts = Changer.m_Changables.Single(r => r.Name == "Donut");
        // Each GetOutput call moves the recipe on by one, and the third call wraps round to the
        // first of its two outputs.
        var outputs = Enumerable.Range(0, 3).Select(_ => donuts.GetOutput()!.Name).ToArray();
        Assert.Equal(new[] { "Cupcake", "Icecream", "Cupcake" }, outputs);
        Assert.Null(new ChangableObject().GetOutput());
    }

    [Fact]
    public void AFoodNoRecipeTakesOnlyMakesTheMachineSoundAndFalls()
    {
        LoadFoodCourt(FloorSide.Right);
        var donut = Prop<GravityObject>("Donut");
        // Only the picture changes, yet the donut is now refused, so recipes recognise a food by
        // its sprite and not by its object name.
        donut.GetComponent<SpriteRenderer>()!.Sprite = Prop<SpriteRenderer>("FriesBag").Sprite;
        // Must come before the drop: with the other clips removed and old sounds faded, a count of
        // one can only be the changer's own sound.
        OnlyHear(SoundType.FoodExchanger);
        Drop(donut, OnTheChanger);
        Assert.Equal(1, AudioMixer.OneShotsOf(Game.m_Sounds!.GetComponent<AudioSource>()!));
        Assert.True(Changer.m_CanChange);
        Frames(60);
        Assert.True(donut != null);
        Assert.False(donut.m_IsFalling);
    }

    [Fact]
    public void OfTwoFoodsThatPassedThroughTheChangerNeitherChangesWhenLetGoOutsideIt()
    {
        LoadFoodCourt(FloorSide.Right);
        var donut = Prop<GravityObject>("Donut");
        var sandwich = Prop<GravityObject>("Sandwich");
        var first = Carry(donut, OnTheChanger, finger: 0);
        var second = Carry(sandwich, OnTheChanger + new Vector3(0.3f, 0, 0), finger: 1);
        // Both foods leave the machine while still held, by about 2.1 and 2.5 units at 72 pixels a
        // unit, so the releases happen outside it.
        Input.InjectTouchMove(0, first + new Vector2(-150, 0));
        Input.InjectTouchMove(1, second + new Vector2(-180, 0));
        Frames(5);
        Input.InjectTouchUp(0, first + new Vector2(-150, 0));
        Input.InjectTouchUp(1, second + new Vector2(-180, 0));
        Frames(5);
        Assert.True(Changer.m_CanChange);
        Assert.True(donut != null && sandwich != null);
    }

    [Fact]
    public void AFoodThatIsGoneOnItsWayInLeavesTheMachineReadyForTheNext()
    {
        LoadFoodCourt(FloorSide.Right);
        var donut = Prop<GravityObject>("Donut");
        Drop(donut, OnTheChanger);
        // Drop runs one frame after the release, so the donut disappears near the start of its
        // 18-frame slide.
        EngineObject.Destroy(donut.GameObject);
        Frames(3);
        Assert.True(Changer.m_CanChange);
        Frames(MakeFrames);
        Assert.Empty(Made("Cupcake")); // nothing went in, nothing comes out
        Drop(Prop<GravityObject>("Sandwich"), OnTheChanger);
        Frames(MakeFrames);
        Assert.Single(Made("Burger"));
    }

    [Fact]
    public void AFoodMadeThatIsGoneBeforeItLandsLeavesTheMachineReady()
    {
        LoadFoodCourt(FloorSide.Right);
        Drop(Prop<GravityObject>("Donut"), OnTheChanger);
        // With Drop's own frame this is frame 165: the cupcake has appeared at 162 but is still
        // sliding out until about 180.
        Frames(18 + 144 + 2);
        EngineObject.Destroy(Assert.Single(Made("Cupcake")));
        Frames(2);
        Assert.True(Changer.m_CanChange);
    }

    [Fact]
    public void LeavingTheFloorWhileTheMachineWorksOnlyPausesIt()
    {
        LoadFoodCourt(FloorSide.Right);
        Drop(Prop<GravityObject>("Donut"), OnTheChanger);
        Frames(60);
        var floor = Find("Game/Floors/Floor3");
        floor.SetActive(false);
        // Five seconds would outlast the rest of the cycle if the machine kept running while the
        // floor is off.
        Frames(300);
        floor.SetActive(true);
        Frames(MakeFrames);
        Assert.Single(Made("Cupcake"));
        Assert.True(Changer.m_CanChange);
    }

    [Fact]
    public void TheSweetsMachineHandsOutOnePortionAtATimeAndTheNextOnceItIsTaken()
    {
        LoadFoodCourt(FloorSide.Right);
        var machine = Machine<SweetsBox>("SweetsMachine");
        var at = machine.Transform.Position + new Vector3(0, 1.5f, 0);
        Tap(at);
        Assert.False(machine.m_CanCreate);
        Frames(40);
        var portion = Assert.Single(Portions(machine));
        Assert.True(portion.GetComponent<OrderedObject>()!.m_CanOrder);
        Tap(at);
        Frames(40);
        Assert.Single(Portions(machine));

        // Taking the portion moves it from the machine to the floor, which frees the machine and
        // also drops it from Portions, so the last check counts only the new one.
        Drop(portion.GetComponent<GravityObject>()!, portion.Transform.Position + new Vector3(1.2f, 0.5f, 0));
        Assert.True(machine.m_CanCreate);
        Assert.Same(Find("Game/Floors/Floor3").Transform, portion.Transform.Parent);
        Tap(at);
        Frames(40);
        Assert.Single(Portions(machine));
    }

    [Fact]
    public void APortionTakenOnItsWayOutStaysInTheFingersHand()
    {
        LoadFoodCourt(FloorSide.Right);
        var machine = Machine<SweetsBox>("SweetsMachine");
        Tap(machine.Transform.Position + new Vector3(0, 1.5f, 0));
        var portion = Assert.Single(Portions(machine));
        Frames(24); // out of the hatch and in front of the machine, still bouncing into the tray
        var at = ScreenOf(portion.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(20);
        Assert.True(portion.GetComponent<GravityObject>()!.m_Pressed);
        var held = portion.Transform.Position;
        Frames(20);
        // Compared 20 frames apart to show that the bounce no longer moves a held portion. Depth
        // is zeroed on both sides because only the place on screen matters here.
        Near(held with { Z = 0 }, portion.Transform.Position with { Z = 0 });
        Input.InjectTouchUp(0, at);
        Frames(60);
        Assert.True(portion.GetComponent<OrderedObject>()!.m_CanOrder);
        Assert.InRange(portion.Transform.Position.Y, 30f, 31.5f);
        Assert.True(machine.m_CanCreate);
    }

    [Fact]
    public void APortionGoneBeforeItIsTakenFreesTheSweetsMachine()
    {
        LoadFoodCourt(FloorSide.Right);
        var machine = Machine<SweetsBox>("SweetsMachine");
        Tap(machine.Transform.Position + new Vector3(0, 1.5f, 0));
        Frames(40);
        EngineObject.Destroy(Assert.Single(Portions(machine)));
        Frames(2);
        Assert.True(machine.m_CanCreate);
    }

    private static List<SceneObject> Portions(SweetsBox machine) =>
        machine.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "SweetsReference" && g.ActiveSelf).ToList();
}
