/*
 * Tests serving on the left side of floor 3, where things that rest on each other are joined by
 * parenting. Food becomes a child of the plate's surface, a cup of the tray's, and an upper plate
 * of the lower one, so that moving the carrier moves its load. The tests drop an item, wait for it
 * to settle, check its parent, then move the carrier and check again. The pouring tests instead
 * hold a vessel in place with Carry and watch the fill values, and the last one checks the copy a
 * cone leaves behind.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>Serving by touches: plates that stack and carry food, the tray, pouring from the jug and the teapot, the cone stand.</summary>
public class TableTests : FoodCourtTest
{
    [Fact]
    public void FoodLetGoOnAPlateRidesOnItInFrontOfItAndComesOffWhenTaken()
    {
        LoadFoodCourt(FloorSide.Left);
        var plate = Prop<PlaceSameObjetOnAnother>("Plate1");
        var sushi = Prop<GravityObject>("Sushi");
        Drop(sushi, plate.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(40);
        // The surface is a separate object inside the plate, and it is this one, not the plate's
        // root, that becomes the food's parent.
        var surface = plate.GetComponentInChildren<Plate>()!;
        Assert.Same(surface.Transform, sushi.Transform.Parent);
        // A smaller Z is nearer the viewer, so the sushi is drawn in front of the plate.
        Assert.True(sushi.Transform.Position.Z < plate.Transform.Position.Z);

        Drop(plate, plate.Transform.Position + new Vector3(1.5f, 0.4f, 0));
        Frames(40);
        Assert.Same(surface.Transform, sushi.Transform.Parent); // carried along

        Drop(sushi, sushi.Transform.Position + new Vector3(-1.5f, 1f, 0));
        Frames(40);
        Assert.Same(Find("Game/Floors/Floor3").Transform, sushi.Transform.Parent);
    }

    [Fact]
    public void APersonOrAWideThingNeverGoesOnAPlate()
    {
        LoadFoodCourt(FloorSide.Left);
        var plate = Prop<PlaceSameObjetOnAnother>("Plate1").GetComponentInChildren<Plate>()!;
        Assert.False(plate.CanFitInOnPlate(Find("Game/Floors/Floor3/People/Ken")));
        // The tray stands for things that are too wide. The sushi below is the counter-case,
        // showing that the plate does not refuse everything.
        Assert.False(plate.CanFitInOnPlate(Prop<GravityObject>("Tray").GameObject));
        Assert.True(plate.CanFitInOnPlate(Prop<GravityObject>("Sushi").GameObject));
    }

    [Fact]
    public void APlateLetGoOverAnotherStacksOnItAndTheBottomOneCarriesTheStack()
    {
        LoadFoodCourt(FloorSide.Left);
        var bottom = Prop<PlaceSameObjetOnAnother>("Plate1");
        var top = Prop<PlaceSameObjetOnAnother>("Plate2");
        Drop(top, bottom.Transform.Position + new Vector3(0, 0.4f, 0));
        Frames(40);
        Assert.Same(bottom, top.m_SnappedBelow);
        Assert.Same(bottom.Transform, top.Transform.Parent);
        var grip = ScreenOf(bottom.Transform.Position - new Vector3(0, 0.12f, 0)); // below the plate on it
        Input.InjectTouchDown(0, grip);
        Frames(15);
        // Makes sure the touch took the lower plate. Had it taken the upper one, the stack would
        // come apart and the checks below would mean nothing.
        Assert.True(bottom.m_Pressed);
        Input.InjectTouchMove(0, grip + new Vector2(-100, 40));
        Frames(10);
        Input.InjectTouchUp(0, grip + new Vector2(-100, 40));
        Frames(60);
        Assert.Same(bottom, top.m_SnappedBelow);
        // The upper plate has to sit at the lower one's SnapPoint after the move. Z is ignored, as
        // stacked plates may differ in depth.
        Near(bottom.Transform.Find("SnapPoint")!.Position with { Z = 0 }, top.Transform.Position with { Z = 0 }, 0.01f);
    }

    [Fact]
    public void ACupLetGoOnTheTrayRidesWithIt()
    {
        LoadFoodCourt(FloorSide.Left);
        var tray = Prop<GravityObject>("Tray");
        var cup = Prop<GravityObject>("CoffeeCup");
        Drop(cup, tray.Transform.Position + new Vector3(0.2f, 0.5f, 0));
        Frames(30);
        Assert.Same(tray.Transform.Find("Surface"), cup.Transform.Parent);
        // Measured once the cup has settled, so that the same offset after the tray's move shows
        // it neither slid nor was left behind.
        var offset = cup.Transform.Position - tray.Transform.Position;
        Drop(tray, tray.Transform.Position + new Vector3(-1.5f, 0.6f, 0));
        Frames(60);
        Near(offset with { Z = 0 }, (cup.Transform.Position - tray.Transform.Position) with { Z = 0 }, 0.01f);
    }

    [Fact]
    public void TheJugHeldOverAGlassTipsAndPoursItsJuiceIn()
    {
        LoadFoodCourt(FloorSide.Left);
        var jug = Prop<FillableWaterGlass>("Jug");
        var glass = Prop<FillableWaterGlass>("Glass");
        var at = Carry(jug, glass.Transform.Position + new Vector3(0.25f, 0.1f, 0));
        Frames(60);
        Assert.True(glass.m_Value > 0.5f);
        // Juice is moved, not created: what the glass gains the jug loses, so 0.6 in the glass
        // goes with 0.4 in the jug.
        Assert.Equal(1f, glass.m_Value + jug.m_Value, 2);
        Assert.Equal(jug.m_Material!.Color, glass.m_Material!.Color);
        // A positive Z angle turns anticlockwise, which tips the jug to the left. That is why it
        // is held 0.25 units to the right of the glass.
        Assert.True(jug.Transform.EulerAngles.Z > 1); // tipped towards the glass on its left
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void TheTeapotHeldOverAPotFillsItWithTea()
    {
        LoadFoodCourt(FloorSide.Left);
        var teapot = Prop<TeaPot>("Teapot");
        var pot = Prop<FillableWater>("Pot");
        // Distance from the teapot's origin to where its tea comes out. Subtracting it below
        // places the spout, not the teapot's centre, 0.7 units above the pot.
        var spout = teapot.m_Particles!.Transform.Position - teapot.Transform.Position;
        var at = Carry(teapot, pot.Transform.Position + new Vector3(0.1f, 0.7f, 0) - spout);
        Frames(30);
        Assert.True(pot.m_Value > 0.2f);
        Assert.Equal(teapot.m_Color, pot.m_Water!.GetComponent<SpriteRenderer>()!.Color);
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void AConeTakenFromTheStandLeavesAnEmptyConeWhateverWasOnIt()
    {
        LoadFoodCourt(FloorSide.Left);
        var cone = Prop<IceCream>("Cone");
        // The balls go on while the cone is still in the stand, so a plain copy made when it is
        // taken would carry them too.
        cone.AddIceCream(Color.White);
        cone.AddIceCream(Color.White);
        Drop(cone, cone.Transform.Position + new Vector3(-1f, 0.3f, 0));
        var fresh = Prop<IceCream>(IceCreamInstanceCreator.ShelfName);
        Assert.Equal(0, fresh.m_Count);
        // Checked besides the count, because a copy could count zero and still show balls.
        Assert.DoesNotContain(fresh.m_IceCreamSift, p => p.Key.ActiveSelf);
        Assert.Equal(2, cone.m_Count);
        Assert.False(fresh.GetComponent<ObjectInstanceCreator>()!.m_Dublicated);
    }
}
