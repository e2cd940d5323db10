/*
 * Plays the oven, the grill, the fryer, the ketchup and the rice by dragging food and logs over
 * them. Carry keeps the finger down and returns its screen point, so a test can move on and let go
 * elsewhere; Drop also lets go. A carried thing rides above the finger by Lift, which is why
 * target points have Lift taken off before they become screen points. Several tests turn on that
 * difference between passing over a thing and being released on it.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>The kitchen side of the food court played by touches: the oven's fire, the grill, the fryer, rice and plates.</summary>
public class CookingTests : FoodCourtTest
{
    private static FlameResizer Fire => Machine<FlameResizer>("Oven");
    private static Vector3 AtTheFire => Fire.Transform.Position + new Vector3(0, 0.5f, 0);

    [Fact]
    public void AFreshFireIsTinyAndSettlesAtItsSmallestAfterFiveSeconds()
    {
        LoadFoodCourt(FloorSide.Right);
        Assert.Equal(0.1f, Fire.m_Multiplier, 4);
        // Five seconds of frames and five to spare, so that the growth is surely over.
        Frames(5 * 60 + 5);
        Assert.Equal(FlameResizer.Smallest, Fire.m_Multiplier, 4);
        Frames(120);
        Assert.Equal(FlameResizer.Smallest, Fire.m_Multiplier, 4);
        var flame = Fire.m_Tweens[0];
        // The multiplier only matters through the flames, so the tween's upper end is checked
        // against its first value times the multiplier.
        Assert.Equal(Fire.m_InitMaxValue[0] * FlameResizer.Smallest, flame.to.Y, 3);
    }

    [Fact]
    public void LogsRaiseTheFireByFourTenthsUpToOnePointFourThenItShrinksByATenthASecond()
    {
        LoadFoodCourt(FloorSide.Right);
        // Lets the fire settle first, so the logs start from its smallest, 0.2: adding 0.4 gives
        // 0.6, then 1.0, then 1.4.
        Frames(5 * 60 + 5);
        Drop(Prop<GravityObject>("Log", 0), AtTheFire);
        Assert.Equal(0.6f, Fire.m_Multiplier, 4);
        Drop(Prop<GravityObject>("Log", 1), AtTheFire);
        Assert.Equal(1.0f, Fire.m_Multiplier, 4);
        Drop(Prop<GravityObject>("Log", 2), AtTheFire);
        Assert.Equal(FlameResizer.Largest, Fire.m_Multiplier, 4);
        // 175 frames after the last log the fire has not shrunk; at 185 it has lost its first
        // tenth, and 60 frames later the next. The shrinking thus starts 3 s after the log.
        Frames(3 * 60 - 5);
        Assert.Equal(FlameResizer.Largest, Fire.m_Multiplier, 4);
        Frames(10);
        Assert.Equal(1.3f, Fire.m_Multiplier, 4);
        Frames(60);
        Assert.Equal(1.2f, Fire.m_Multiplier, 4);
    }

    [Fact]
    public void ALogLetGoAwayFromTheFireLeavesItAlone()
    {
        LoadFoodCourt(FloorSide.Right);
        var log = Prop<GravityObject>("Log", 0);
        var at = Carry(log, AtTheFire);
        // Slides the log three units to the left with the finger still down, so it leaves the fire
        // before it is let go.
        Input.InjectTouchMove(0, ScreenOf(AtTheFire + new Vector3(-3, 0, 0) - Lift));
        Frames(10);
        Input.InjectTouchUp(0, ScreenOf(AtTheFire + new Vector3(-3, 0, 0) - Lift));
        Frames(2);
        // The test runs far less than five seconds, so an untouched fire still has its starting
        // value.
        Assert.Equal(0.1f, Fire.m_Multiplier, 4);
        // The fire must also have dropped its claim on the log's release, or letting go anywhere
        // later would feed it.
        Assert.False(log.IsKeyExists(ActionType.Up, Fire.GameObject));
    }

    [Fact]
    public void FoodOnTheGrillCooksSoKenEatsWhatHeRefusedRaw()
    {
        LoadFoodCourt(FloorSide.Right);
        var grill = Machine<HamburgerOven>("Grill");
        var patty = Prop<GravityObject>("Patty");
        var ken = Find("Game/Floors/Floor3/People/Ken").GetComponent<Character>()!;
        var mouth = ken.GetComponentInChildren<MouthOpen>()!;
        Carry(patty, mouth.Transform.Position);
        // The patty is held at the mouth, not dropped; Ken's face alone shows the refusal.
        Frames(10);
        Assert.Equal(ExpressionType.Mad, ken.m_CurrentEmotion);
        var aside = ScreenOf(mouth.Transform.Position + new Vector3(-1.5f, 0, 0) - Lift);
        Input.InjectTouchMove(0, aside);
        Frames(5);
        Input.InjectTouchUp(0, aside);
        Frames(90);
        // Let go beside the mouth, the raw patty must outlive the wait, since the rest of the test
        // cooks this same one.
        Assert.True(patty != null);

        Drop(patty, grill.Transform.Position + new Vector3(0, 0.3f, 0));
        Frames(40);
        Assert.Contains(patty.GameObject, grill.m_Hamburgers);
        Assert.True(patty.GetComponent<CanEatFood>()!.m_Eatable);
        Assert.True(grill.m_Emision);
        Assert.True(grill.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(grill.m_Particle!.IsEmitting);

        Drop(patty, mouth.Transform.Position);
        // Steps one frame at a time and stops as soon as the patty is gone, so that the eating
        // face and the crumbs are looked at while they last.
        for (int i = 0; i < 40 && patty != null; i++) Frames(1);
        Assert.True(patty == null); // eaten
        Assert.Equal(ExpressionType.Eat, ken.m_CurrentEmotion);
        Assert.True(ken.m_MouthParticle!.IsEmitting);
        Assert.Equal(new Color(0xA0 / 255f, 0x62 / 255f, 0x2D / 255f, 1), ken.m_MouthParticle!.StartColor); // crumbs of its colour
        // The grill gets two frames to notice that the patty was destroyed rather than lifted off.
        Frames(2);
        Assert.False(grill.m_Emision); // nothing left on it
        Assert.False(grill.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void TheGrillGoesOffWhenEverythingOnItIsGone()
    {
        LoadFoodCourt(FloorSide.Right);
        var grill = Machine<HamburgerOven>("Grill");
        var patty = Prop<GravityObject>("Patty");
        Drop(patty, grill.Transform.Position + new Vector3(0, 0.3f, 0));
        Frames(40);
        Assert.True(grill.m_Emision);
        // Destroyed where it lies, with no drag that could tell the grill it is leaving; the grill
        // has to find out by itself.
        EngineObject.Destroy(patty.GameObject);
        Frames(2);
        Assert.False(grill.m_Emision);
        Assert.Empty(grill.m_Hamburgers);
    }

    [Fact]
    public void TheKetchupTurnsOverAndSquirtsWhileHeldAndStandsUpAgainWhenLetGo()
    {
        LoadFoodCourt(FloorSide.Right);
        var ketchup = Prop<Tomato>("Ketchup");
        var at = Carry(ketchup, ketchup.Transform.Position + new Vector3(0.5f, 1f, 0));
        // Checked while the finger is still down, since the bottle is turned only for as long as
        // it is held.
        Assert.Equal(ketchup.m_Angle, ketchup.Transform.EulerAngles.Z, 1);
        Assert.True(ketchup.m_Particles!.IsEmitting);
        Input.InjectTouchUp(0, at);
        Frames(30);
        Assert.Equal(0f, ketchup.Transform.EulerAngles.Z, 1);
        Assert.False(ketchup.m_Particles.IsEmitting);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheFriesBagSplashesOnlyWhenItLandsInTheFryersOil(bool intoTheFryer, int splashes)
    {
        LoadFoodCourt(FloorSide.Right);
        var bag = Prop<PotatoBag>("FriesBag");
        var fryer = Find("Game/Floors/Floor3/Machines/Fryer/Oil").Transform.Position;
        // Set before the drop, so that any voice counted below is the splash and not a pick or
        // landing sound.
        OnlyHear(SoundType.WaterSound);
        Drop(bag, intoTheFryer ? fryer + new Vector3(0, 1f, 0) : new Vector3(4.5f, 32f, 0), holdFrames: 30);
        int heard = 0;
        // Looks after each frame and stops at the first voice, because a short splash could be
        // over by the end of a single long wait. Without a splash all 60 frames run and the count
        // stays 0.
        for (int i = 0; i < 60 && heard == 0; i++) { Frames(1); heard = AudioMixer.ActiveVoices; }
        Assert.Equal(splashes, heard);
        Assert.False(bag.m_IsFalling);
    }

    [Fact]
    public void FoodOnTheRiceBecomesItsToppingAndALaterOneTakesItsPlace()
    {
        LoadFoodCourt(FloorSide.Left);
        var rice = Prop<Rice>("Rice");
        var sushi = Prop<GravityObject>("Sushi");
        var shrimp = Prop<GravityObject>("Shrimp");
        Drop(sushi, rice.Transform.Position + new Vector3(0, 0.2f, 0));
        Frames(2);
        Assert.True(sushi == null);
        // Sushi shows the child named Cheese and shrimp the one named Shrims; the names are those
        // of the rice's children, not of the food.
        Assert.Equal(new[] { "Cheese" }, ShownToppings(rice));
        Drop(shrimp, rice.Transform.Position + new Vector3(0, 0.2f, 0));
        Frames(2);
        // A list with one entry proves both that the new topping is shown and that the former one
        // is hidden.
        Assert.Equal(new[] { "Shrims" }, ShownToppings(rice));
    }

    [Fact]
    public void FoodThatBrushedTheRiceOnItsWayElsewhereIsNotUsedUp()
    {
        LoadFoodCourt(FloorSide.Left);
        var rice = Prop<Rice>("Rice");
        var mushroom = Prop<GravityObject>("Mushroom");
        var at = Carry(mushroom, rice.Transform.Position);
        // Moves the mushroom off the rice before the release, so touching the rice on the way must
        // not count as being dropped on it.
        Input.InjectTouchMove(0, at + new Vector2(0, -200));
        Frames(6);
        Input.InjectTouchUp(0, at + new Vector2(0, -200));
        Frames(60);
        Assert.True(mushroom != null);
        Assert.Empty(ShownToppings(rice));
    }

    /// <summary>
    /// Only active children count as toppings, so a plain bowl gives an empty list.
    /// </summary>
    private static string[] ShownToppings(Rice rice) =>
        rice.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();
}
