/*
 * Follows cups, glasses and cans through the three drink machines, mostly by frame counts at 60 a
 * second. A tap on the coffee machine makes a cup that slides in, waits and fills, while a glass
 * the player brings is taken by a holder and filled after that holder's own wait. The vending
 * machine works as a queue whose front can drops to the tray and whose end is refilled. As cups
 * and cans become children of the floor once grabbed, tests keep references to them instead of
 * searching under the machine again.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>The café's machines played by touches: the coffee machine, the drinks spout and the vending machine.</summary>
public class DrinksTests : FoodCourtTest
{
    private static CoffeBoxButton CoffeeButton => Machine<CoffeBoxButton>("CoffeMashine");
    private static SceneObject CoffeeMachine => Find("Game/Floors/Floor3/Machines/CoffeMashine");
    /// <summary>
    /// Finds only active cups still under the machine; one that has been grabbed belongs to the
    /// floor and is missing here.
    /// </summary>
    private static List<SceneObject> NewCups() =>
        CoffeeMachine.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "CoffeCupReference" && g.ActiveSelf).ToList();

    [Fact]
    public void ATapBrewsACupThatSlidesUnderTheSpoutFillsInAHundredAndOneFramesAndOnlyThenCanBeTaken()
    {
        LoadFoodCourt(FloorSide.Left);
        Tap(CoffeeButton.Transform.Position);
        Assert.Equal("CoffeMashine", CoffeeMachine.GetComponent<Animator>()!.GetCurrentStateName(0));
        Frames(92); // 1.5 s after the tap
        var cup = Assert.Single(NewCups());
        var glass = cup.GetComponent<FillableWaterGlass>()!;
        Assert.False(cup.GetComponent<GravityObject>()!.m_CanDrag);
        // 36 frames of slide, 24 of waiting and one in which the pour begins.
        Frames(36 + 24 + 1); // the slide and the wait before the pour
        var stream = CoffeeMachine.Transform.Find("Particle")!.GetComponent<ParticleSystem>()!;
        Assert.True(stream.IsEmitting);
        // A fill of 101 frames adds about 0.01 a frame, so this range means one to five frames of
        // pouring.
        Assert.InRange(glass.m_Value, 0.01f, 0.05f);
        // Slightly more than the 101 frames of a whole fill, so the cup is full and the stream has
        // stopped.
        Frames(104);
        Assert.Equal(1f, glass.m_Value, 3);
        Assert.False(stream.IsEmitting);
        Assert.True(cup.GetComponent<GravityObject>()!.m_CanDrag);
        Assert.Equal(CoffeeButton.m_Color, glass.m_Material!.Color);

        Drop(cup.GetComponent<GravityObject>()!, cup.Transform.Position + new Vector3(-0.3f, 1f, 0));
        Frames(60);
        Assert.Same(Find("Game/Floors/Floor3").Transform, cup.Transform.Parent);
        Assert.False(cup.GetComponent<GravityObject>()!.m_IsFalling);
    }

    [Fact]
    public void ACupGrabbedWhileItSlidesInLeavesTheMachineAndStillFills()
    {
        LoadFoodCourt(FloorSide.Left);
        Tap(CoffeeButton.Transform.Position);
        Frames(92);
        var cup = Assert.Single(NewCups());
        var at = ScreenOf(cup.Transform.Position);
        Input.InjectTouchDown(0, at);
        Frames(2);
        // The cup changes parent at the touch itself, before any movement, although it is not full
        // yet.
        Assert.Same(Find("Game/Floors/Floor3").Transform, cup.Transform.Parent);
        Input.InjectTouchUp(0, at);
        Frames(200);
        Assert.Equal(1f, cup.GetComponent<FillableWaterGlass>()!.m_Value, 3);
        Assert.True(cup.GetComponent<GravityObject>()!.m_CanDrag);
        // If the slide still ran after the change of parent, it would carry the cup away from this
        // spot.
        Assert.InRange(cup.Transform.Position.Y, 33f, 34f); // where it was let go, on the counter, not slid on elsewhere
        Assert.InRange(cup.Transform.Position.X, -14.6f, -13.4f);
    }

    [Fact]
    public void TappingOnAndOnKeepsOnlyTheNewestFewCups()
    {
        LoadFoodCourt(FloorSide.Left);
        // Twenty frames between taps are fewer than the 1.5 s a cup takes to appear, so the taps
        // overlap; the 400 frames afterwards let the last one finish.
        for (int i = 0; i < 10; i++) { Tap(CoffeeButton.Transform.Position); Frames(20); }
        Frames(400);
        // Searches the whole game, so cups that had left the machine would be counted too.
        int cups = Find("Game").GetComponentsInChildren<FillableWaterGlass>().Count(g => g.GameObject.Name == "CoffeCupReference");
        Assert.Equal(CoffeeButton.m_Cups.m_MaxCount, cups);
    }

    [Fact]
    public void LeavingTheFloorMidFillLeavesAFullCupThatCanBeTaken()
    {
        LoadFoodCourt(FloorSide.Left);
        Tap(CoffeeButton.Transform.Position);
        // 165 frames, where the first test sees the pour beginning at 153, so about 12 of the 101
        // frames of filling are done.
        Frames(85 + 60 + 20);
        var cup = Assert.Single(NewCups());
        var floor = Find("Game/Floors/Floor3");
        // Switching the floor off cuts the pour short. The cup is full only two frames after the
        // return, when pouring on would have taken nearly 90, so leaving must complete the fill at
        // once.
        floor.SetActive(false);
        Frames(2);
        floor.SetActive(true);
        Frames(2);
        Assert.True(cup.GetComponent<GravityObject>()!.m_CanDrag);
        Assert.Equal(1f, cup.GetComponent<FillableWaterGlass>()!.m_Value, 3);
        Assert.False(CoffeeMachine.Transform.Find("Particle")!.GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Theory]
    [InlineData("DrinksSpout", 0.5f)]
    [InlineData("CoffeMashine", 1.9f)]
    public void AGlassPutUnderASpoutFillsAfterItsWaitWhateverItHeldAndInTheSpoutsColour(string machine, float wait)
    {
        LoadFoodCourt(FloorSide.Left);
        var holder = Machine<DrinksMashineSnapperHolder>(machine);
        var glass = Prop<FillableWaterGlass>("Glass");
        // Half full at the start, so the checks can tell a level left alone during the wait from
        // one that was emptied or raised.
        glass.SetWaterLevel(0.5f);
        Drop(glass, holder.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.Same(glass.GameObject, holder.m_HoldingObject);
        // Stops three frames before the pour is due: for the drinks spout 18 + 30 - 3 = 45. The 8
        // frames that follow cross that moment.
        Frames(18 + (int)(wait * 60) - 3); // the glide, then the wait
        Assert.Equal(0.5f, glass.m_Value, 3);
        Frames(8);
        Assert.True(glass.m_Value > 0.5f);
        Frames(110);
        Assert.Equal(1f, glass.m_Value, 3);
        Assert.Equal(holder.m_Particle!.StartColor, glass.m_Material!.Color);
        Assert.False(holder.m_Particle.IsEmitting);

        Drop(glass, holder.Transform.Position + new Vector3(-1.5f, 1f, 0));
        Frames(60);
        Assert.Null(holder.m_HoldingObject);
        Assert.False(glass.GetComponent<GravityObject>()!.m_IsFalling);
    }

    [Fact]
    public void TheSpoutButtonPoursForASecondAndASecondTapKeepsItRunningToItsOwnEnd()
    {
        LoadFoodCourt(FloorSide.Left);
        var button = Machine<DrinksMashineButton>("DrinksSpout");
        Tap(button.Transform.Position);
        Assert.True(button.m_Particle!.IsEmitting);
        Frames(30);
        Tap(button.Transform.Position);
        Frames(30);
        // 60 frames after the first tap but only 30 after the second; the stop belonging to the
        // first must not end the second's pour, which is due at 90 and checked at 95.
        Assert.True(button.m_Particle.IsEmitting); // the first second is over, the second tap's is not
        Frames(35);
        Assert.False(button.m_Particle.IsEmitting);
    }

    [Fact]
    public void TheVendingMachineDropsTheFrontCanOnItsSideMovesTheColumnOnAndIgnoresTapsMeanwhile()
    {
        LoadFoodCourt(FloorSide.Left);
        var column = Machine<DrinkBoxGroup>("VendingMachine");
        // Copied into lists of their own, because the column's list shifts when the front can
        // leaves.
        var drinks = column.m_Drinks.ToList();
        var places = drinks.Select(d => d.Transform.Position).ToList();
        var sound = Game.m_Sounds!.GetComponent<AudioSource>()!;
        Tap(column.Transform.Position + new Vector3(0, 2f, 0));
        Assert.False(column.m_CanCreate);
        Frames(20);
        // Taken after the first tap's own sounds have begun, so an ignored second tap must leave
        // the number as it is.
        int playing = AudioMixer.OneShotsOf(sound);
        Tap(column.Transform.Position + new Vector3(0, 2f, 0));
        Assert.Equal(playing, AudioMixer.OneShotsOf(sound)); // a tap while it works makes no sound
        Frames(30 + 20); // 0.8 s, then the drop (a third of a second) and the column's move
        var can = drinks[0];
        Assert.Equal(-90f, NormalAngle(can.Transform.EulerAngles.Z), 1);
        var tray = Find("Game/Floors/Floor3/Machines/VendingMachine/DropTarget").Transform.Position;
        // The can lands at a random distance to either side of the tray's middle; the extra 0.001
        // allows for rounding.
        Assert.InRange(can.m_Bottom!.GetCenterPoint().X - tray.X, -column.m_RandomWidth - 0.001f, column.m_RandomWidth + 0.001f);
        Assert.Same(drinks[1], column.m_Drinks[0]);
        Assert.Same(drinks[2], column.m_Drinks[1]);
        Near(places[0], column.m_Drinks[0].Transform.Position);
        // The old cans fill the first two places, so the third holds a newly made one, already
        // standing where the last can stood.
        Near(places[2], column.m_Drinks[2].Transform.Position);
        Assert.True(column.m_CanCreate);

        var at = ScreenOf(can.Transform.Position);
        Input.InjectTouchDown(0, at);
        // Held without moving: the can must turn upright and join the floor from being picked up
        // alone.
        Frames(30);
        Assert.Same(Find("Game/Floors/Floor3").Transform, can.Transform.Parent);
        Assert.Equal(0f, NormalAngle(can.Transform.EulerAngles.Z), 1);
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void CansOnTheTrayAreKeptFew()
    {
        LoadFoodCourt(FloorSide.Left);
        var column = Machine<DrinkBoxGroup>("VendingMachine");
        // 75 frames cover the whole drop and the column's move, seen finished after 70 above, so
        // the taps are not lost to a busy machine.
        for (int i = 0; i < 10; i++) { Tap(column.Transform.Position + new Vector3(0, 2f, 0)); Frames(75); }
        // Destroyed cans may linger in the list as null, so only living ones are counted.
        Assert.Equal(column.m_OnTheTray.m_MaxCount, column.m_OnTheTray.m_Made.Count(c => c != null));
        // Counts the objects under the machine as well, which would reveal cans dropped from the
        // list but never destroyed.
        Assert.Equal(DrinkBoxGroup.Column + column.m_OnTheTray.m_MaxCount, column.GetComponentsInChildren<GravityObject>().Length);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so a turn reads the same however it
    /// is stored: 270 gives 810, then 90, then -90, and -90 gives 450, 90 and -90 too. Adding 540
    /// keeps the second remainder from being negative.
    /// </summary>
    private static float NormalAngle(float a) => ((a % 360) + 540) % 360 - 180;
}
