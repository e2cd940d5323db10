/*
 * Exercises the ice-cream counter on floor 3 by moving props with an injected finger, or by
 * calling AddIceCream and AddSift directly where the touches are not the point. Each test loads
 * the left side of the floor first, because the lookups search the loaded scene. The usual path is
 * Carry into a tub, a wait while the scoop fills, then a raw finger move to a cone or another tub.
 * Carry leaves finger 0 down, so those later moves continue the same grip. Waits are counted in
 * frames at 60 a second and are chosen to fall just before or after a time limit.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>The ice-cream counter played by touches: scooping from the tubs, balls on the cones, sprinkles.</summary>
public class IceCreamTests : FoodCourtTest
{
    private static IceCreamPot Tub(string flavour) => Find($"Game/Floors/Floor3/Machines/IceCreamCounter/Look/{flavour}").GetComponent<IceCreamPot>()!;
    /// <summary>
    /// The point is for the scoop itself, not the finger: Carry takes Lift off it before moving the
    /// finger, and a direct InjectTouchMove has to do the same.
    /// </summary>
    private static Vector3 InTub(IceCreamPot tub) => tub.Transform.Position + new Vector3(0, 0.1f, 0);

    [Fact]
    public void AScoopHeldInATubOverSixTenthsOfASecondFillsWithItsFlavourAndDragsSlowlyForASecond()
    {
        LoadFoodCourt(FloorSide.Left);
        var scoop = Prop<IceCreamPicker>("Scoop");
        var mint = Tub("Mint");
        Carry(scoop, InTub(mint));
        Frames(30); // 0.5 s in the tub: not yet
        Assert.False(scoop.m_Picked);
        // Carry's three closing frames count as well, so the checks fall at about 33 and 43
        // frames, 0.55 s and 0.72 s, on either side of the 0.6 s limit.
        Frames(10);
        Assert.True(scoop.m_Picked);
        Assert.Equal(mint.Flavour, scoop.m_IceSprite!.Color);
        Assert.Equal(IceCreamPicker.StuckSpeed, scoop.m_Speed);
        Assert.True(scoop.m_IceSprite.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(mint, scoop.m_Triggers.Keys); // the tub is forgotten once it gave its ball
        // The slow second began somewhere within the ten frames before the last checks, so 62 more
        // frames are past its end wherever it started.
        Frames(62);
        Assert.Equal(IceCreamPicker.FreeSpeed, scoop.m_Speed);
    }

    [Fact]
    public void ASluggishScoopMovesHalfAUnitASecondTowardsTheFinger()
    {
        LoadFoodCourt(FloorSide.Left);
        var scoop = Prop<IceCreamPicker>("Scoop");
        var at = Carry(scoop, InTub(Tub("Vanilla")));
        Frames(40);
        Assert.True(scoop.m_Picked);
        var before = scoop.Transform.Position;
        // Three units at 72 pixels each puts the finger far beyond what the scoop can cover in the
        // time, so its speed limit alone decides how far it gets.
        Input.InjectTouchMove(0, at + new Vector2(-3 * 72, 0));
        // These 30 frames have to lie within the slow second, which started only a few frames ago.
        // At 0.5 units a second for 0.5 s the scoop moves 0.25 units.
        Frames(30);
        Assert.Equal(0.5f * 0.5f, before.X - scoop.Transform.Position.X, 2);
    }

    [Fact]
    public void TheFilledScoopPutsItsBallOnTheConeAndComesAwayEmpty()
    {
        LoadFoodCourt(FloorSide.Left);
        var scoop = Prop<IceCreamPicker>("Scoop");
        var cone = Prop<IceCream>("Cone");
        var collider = cone.m_Collider!;
        // Read before the ball lands, because the cone's collider grows with it: one ball makes it
        // 0.12 taller.
        float height = collider.Size.Y;
        var at = Carry(scoop, InTub(Tub("Strawberry")));
        Frames(40);
        Frames(70); // no longer sluggish
        Input.InjectTouchMove(0, ScreenOf(cone.Transform.Position + new Vector3(0, 0.5f, 0) - Lift));
        Frames(20);
        Assert.Equal(1, cone.m_Count);
        Assert.False(scoop.m_Picked);
        var ball = cone.Transform.Find("1")!;
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.Equal(Tub("Strawberry").Flavour, ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(height + 0.12f, collider.Size.Y, 4);
        Input.InjectTouchUp(0, at);
        Frames(60);
        Assert.False(scoop.m_IceSprite!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFilledScoopInATubNeitherChangesFlavourNorCountsTime()
    {
        LoadFoodCourt(FloorSide.Left);
        var scoop = Prop<IceCreamPicker>("Scoop");
        var at = Carry(scoop, InTub(Tub("Chocolate")));
        Frames(40);
        Input.InjectTouchMove(0, ScreenOf(InTub(Tub("Mint")) - Lift));
        // The scoop is still slow when it sets off, so the 2.5 s cover both the way to the other
        // tub and several times the 0.6 s a fill would need.
        Frames(150);
        Assert.Equal(Tub("Chocolate").Flavour, scoop.m_IceSprite!.Color);
        // The values are the seconds counted per tub. A full scoop may touch a tub, but its time
        // has to stay at zero.
        Assert.All(scoop.m_Triggers.Values, t => Assert.Equal(0f, t));
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void TheSixthBallTopplesAndLandsAsASweepableSplatWhileTheConeKeepsFive()
    {
        LoadFoodCourt(FloorSide.Left);
        var cone = Prop<IceCream>("Cone");
        for (int i = 0; i < 5; i++) Assert.True(cone.AddIceCream(Color.White));
        // Overflow is not refused: the sixth call also returns true, while the count stays at
        // five. Red tells this ball's splat from the white ones.
        Assert.True(cone.AddIceCream(new Color(1, 0, 0, 1)));
        Assert.Equal(IceCream.MaxBalls, cone.m_Count);
        Frames(36); // 0.6 s: still falling
        Assert.DoesNotContain(Splats(), _ => true);
        Frames(10);
        var splat = Assert.Single(Splats());
        Assert.Equal(new Color(1, 0, 0, 1), splat.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotNull(splat.GetComponent<Collider2D>()); // the broom finds it by its contact
        Assert.Same(Find("Game/Floors/Floor3").Transform, splat.Transform.Parent);
        // The "or" parts belong to the pattern after "is", so ActiveSelf is required for all five
        // names and not just for "1".
        Assert.Equal(5, cone.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.Name is "1" or "2" or "3" or "4" or "5"));
    }

    [Fact]
    public void ToppledBallsLeaveOnlyTheNewestFewSplatsAndAToppledBallNeverFloats()
    {
        LoadFoodCourt(FloorSide.Left);
        var cone = Prop<IceCream>("Cone");
        // Five balls fit and the other twenty topple within one frame, which also tests many falls
        // running at once.
        for (int i = 0; i < 5 + 20; i++) cone.AddIceCream(Color.White);
        Frames(90);
        var splats = Splats().ToList();
        Assert.Equal(IceCream.MaxFallen, splats.Count);
        Assert.All(splats, s => Assert.InRange(s.Transform.Position.Y, 33.0f, 33.3f)); // on the counter top, not in the air
        Assert.DoesNotContain(cone.Transform.Children, c => c.Name == "7" && c.GameObject.ActiveSelf);
    }

    [Fact]
    public void SprinklesCoverTheBallsOncePerVisitAndNotAnEmptyCone()
    {
        LoadFoodCourt(FloorSide.Left);
        var shaker = Prop<Sift>("Shaker");
        var full = Prop<IceCream>("Cone");
        Drop(full, full.Transform.Position + new Vector3(-0.7f, 0.3f, 0)); // from the stand onto the counter
        Frames(40);
        // Looked up only after the Drop, since taking the first cone away is what leaves one with
        // the shelf's name on the stand.
        var empty = Prop<IceCream>(IceCreamInstanceCreator.ShelfName); // the one left on the stand
        full.AddIceCream(Color.White);
        full.AddIceCream(Color.White);
        var over = new Vector3(0.2f, 1.0f, 0); // the tilted nozzle comes down over the cone's top
        var at = Carry(shaker, full.Transform.Position + over);
        Frames(20);
        var sprinkles = SprinklesOf(full, 2);
        Assert.All(sprinkles, s => Assert.True(s.ActiveSelf));
        Assert.All(sprinkles, s => Assert.Contains(s.GetComponent<SpriteRenderer>()!.Color, full.m_Colors));
        var first = sprinkles.Select(s => s.GetComponent<SpriteRenderer>()!.Color).ToList();
        Frames(30);
        Assert.Equal(first, sprinkles.Select(s => s.GetComponent<SpriteRenderer>()!.Color));
        // The first two balls' sprinkles are skipped, leaving those of places three to five, which
        // hold no ball and must stay bare.
        Assert.DoesNotContain(SprinklesOf(full, 5).Skip(sprinkles.Count), s => s.ActiveSelf);

        Input.InjectTouchMove(0, ScreenOf(empty.Transform.Position + over - Lift));
        Frames(30);
        // Shows that the shaker did reach the empty cone, so the missing sprinkles are not simply
        // a miss.
        Assert.Same(empty, shaker.m_LastHit);
        Assert.DoesNotContain(SprinklesOf(empty, 5), s => s.ActiveSelf);
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void SprinklesFromAConeWithoutColoursKeepTheirOwnColour()
    {
        LoadFoodCourt(FloorSide.Left);
        var cone = Prop<IceCream>("Cone");
        cone.m_Colors = Array.Empty<Color>();
        cone.AddIceCream(Color.White);
        cone.AddSift(default);
        Assert.All(SprinklesOf(cone, 1), s => Assert.Equal(Color.White, s.GetComponent<SpriteRenderer>()!.Color));
    }

    [Fact]
    public void LeavingTheFloorLeavesNeitherASluggishScoopNorABallHangingOverTheCone()
    {
        LoadFoodCourt(FloorSide.Left);
        var scoop = Prop<IceCreamPicker>("Scoop");
        var cone = Prop<IceCream>("Cone");
        var at = Carry(scoop, InTub(Tub("Mint")));
        Frames(40);
        Assert.Equal(IceCreamPicker.StuckSpeed, scoop.m_Speed);
        Input.InjectTouchUp(0, at);
        Frames(1);
        // The sixth ball has only begun to topple when the floor is switched off, which cuts its
        // fall short just as it cuts the scoop's slow second.
        for (int i = 0; i < 6; i++) cone.AddIceCream(Color.White);
        var floor = Find("Game/Floors/Floor3");
        floor.SetActive(false);
        Frames(120);
        floor.SetActive(true);
        // Checked before another frame runs, so the speed must already be back when the floor
        // reappears and cannot be the work of a timer resuming.
        Assert.Equal(IceCreamPicker.FreeSpeed, scoop.m_Speed);
        Frames(60);
        Assert.Single(Splats());
        Assert.DoesNotContain(cone.Transform.Children, c => c.Name == "7" && c.GameObject.ActiveSelf);
    }

    private static IEnumerable<SceneObject> Splats() =>
        Find("Game/Floors/Floor3").Transform.Children.Select(c => c.GameObject).Where(g => g.Name == IceCream.FallenName);

    /// <summary>
    /// Relies on m_IceCreamSift listing its entries in ball order, so that Take(2) means the
    /// sprinkles of the two lowest places.
    /// </summary>
    private static List<SceneObject> SprinklesOf(IceCream cone, int balls) =>
        cone.m_IceCreamSift.Take(balls).SelectMany(p => p.Value).ToList();
}
