/*
 * Follows a pizza on the right side of floor 3 from raw dough to baked food. TakeDough moves the
 * dough off its shelf, Roll drags the pin over it, and only once m_Rolled is set does it accept
 * toppings. The oven is tested with an unrolled dough, since baking depends on what its snapper
 * holds and on the fire being above one. Roll keeps finger 0 down and returns its position, so the
 * caller must go on from there or lift it before dropping anything else with that finger.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Shop.Food;

/// <summary>Pizza by touches: dough from the shelf, rolled with the pin, topped, baked in the oven over a fire fed with logs.</summary>
public class PizzaTests : FoodCourtTest
{
    private static readonly Vector3 OnTheFloor = new(4.9f, 30.7f, 0);

    /// <summary>Takes the dough from its shelf and lays it on the floor in front of the shelf.</summary>
    private static Dough TakeDough()
    {
        var dough = Prop<Dough>("Dough");
        Drop(dough, OnTheFloor + new Vector3(0, 0.5f, 0));
        // Gives the dough time to fall the half unit and settle, as Roll aims at the place where
        // it lies.
        Frames(40);
        return dough;
    }

    /// <summary>Carries the pin over the dough and rolls it to and fro, <paramref name="stroke"/> units a frame and <paramref name="strokeFrames"/> frames each way.</summary>
    private static Vector2 Roll(Dough dough, float stroke, int frames, int strokeFrames = 10)
    {
        var pin = Prop<RollingPin>("RollingPin");
        var over = dough.Transform.Position + new Vector3(0, 0.2f, 0);
        var at = Carry(pin, over);
        var px = stroke * PixelsPerUnit;
        for (int i = 0; i < frames; i++)
        {
            // The integer division groups frames into strokes: with 10 a stroke, frames 0 to 9 go
            // right, 10 to 19 go left, and so on.
            at += new Vector2(i / strokeFrames % 2 == 0 ? px : -px, 0);
            Input.InjectTouchMove(0, at);
            Frames(1);
        }
        return at;
    }

    private const float PixelsPerUnit = 72f;

    [Fact]
    public void OnlyADoughTakenFromTheShelfRollsAndTheShelfKeepsAFreshOne()
    {
        LoadFoodCourt(FloorSide.Right);
        var onShelf = Prop<Dough>("Dough");
        var dough = TakeDough();
        Assert.Same(onShelf, dough);
        // The taken dough is still the first one found, so index 1 is the copy left on the shelf.
        // Its m_Dublicated is false because it has not been taken and copied yet.
        var fresh = Prop<Dough>("Dough", 1);
        Assert.False(fresh.GetComponent<ObjectInstanceCreator>()!.m_Dublicated);
        Assert.True(dough.GetComponent<ObjectInstanceCreator>()!.m_Dublicated);
        Assert.False(dough.m_Rolled);
    }

    [Fact]
    public void RollingTheDoughForMoreThanOnePointThreeSecondsMakesAPizzaBaseWithFlourDust()
    {
        LoadFoodCourt(FloorSide.Right);
        var dough = TakeDough();
        var pin = Prop<RollingPin>("RollingPin");
        // 40 frames are about 0.67 s, roughly half of the 1.3 s needed, so dust flies but the
        // dough is still raw.
        var at = Roll(dough, 0.1f, 40);
        Assert.True(pin.m_InRollTrigger);
        Assert.True(pin.m_Particle!.IsEmitting);
        Assert.False(dough.m_Rolled);
        // Keeps the same 0.1 units a frame, 7.2 pixels, but stops on the frame the dough is done.
        // The timer can then exceed RollTime by no more than about one frame, 1/60 s, which the
        // 0.02 s margin below allows.
        for (int i = 0; i < 60 && !dough.m_Rolled; i++) { at += new Vector2(i % 2 == 0 ? 7.2f : -7.2f, 0); Input.InjectTouchMove(0, at); Frames(1); }
        Assert.True(dough.m_Rolled);
        Assert.InRange(dough.m_Timer, Dough.RollTime, Dough.RollTime + 0.02f);
        Assert.True(dough.Transform.Find("Pizza")!.GameObject.ActiveSelf);
        Assert.False(dough.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(pin.m_Particle.IsEmitting);
        Assert.False(pin.m_InRollTrigger);
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void TinyMovesOfThePinNeverFinishTheDough()
    {
        LoadFoodCourt(FloorSide.Right);
        var dough = TakeDough();
        var at = Roll(dough, 0, 1); // over the dough, still
        // The pin's approach may already have counted some time, so only what the tiny moves add
        // is judged.
        float counted = dough.m_Timer; // what the way there counted
        var px = 0.04f * PixelsPerUnit;
        // Five seconds of 0.04-unit moves, almost four times the rolling time, would finish the
        // dough if they counted.
        for (int i = 0; i < 300; i++)
        {
            at += new Vector2(i % 2 == 0 ? px : -px, 0);
            Input.InjectTouchMove(0, at);
            Frames(1);
        }
        Assert.False(dough.m_Rolled);
        Assert.True(dough.m_Timer - counted < 0.1f, $"counted {dough.m_Timer - counted} s");
        Input.InjectTouchUp(0, at);
    }

    [Fact]
    public void ToppingsSitOnTheRolledDoughEachNearerThanTheLastAndCannotBeTakenOff()
    {
        LoadFoodCourt(FloorSide.Right);
        var dough = TakeDough();
        // Roll runs first as an argument, for 2 s, and the finger is then lifted where it ended.
        // It has to be free before it can carry the toppings.
        Input.InjectTouchUp(0, Roll(dough, 0.1f, 120));
        Frames(5);
        Assert.True(dough.m_Rolled);
        string[] names = { "Tomato", "Mushroom", "Cheese" };
        for (int i = 0; i < names.Length; i++)
        {
            var topping = Prop<PizzaPart>(names[i]);
            Drop(topping, dough.Transform.Position + new Vector3(0.3f * i - 0.3f, 0.1f, 0));
            Frames(5);
            Assert.True(topping.m_IsMounted);
            Assert.Same(dough.Transform, topping.Transform.Parent);
            // Each topping goes 0.005 nearer than the one before: -0.001, -0.006, -0.011. Without
            // the steps they would share a depth and could not be relied on to draw in order.
            Assert.Equal(-0.005f * i - 0.001f, topping.Transform.LocalPosition.Z, 4);
            // With its collider off, a touch no longer finds the topping, which is what keeps it
            // on the pizza.
            Assert.False(topping.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal(3, dough.m_ProductCount);
    }

    [Fact]
    public void AToppingOnARawDoughFallsAsUsual()
    {
        LoadFoodCourt(FloorSide.Right);
        var dough = TakeDough();
        var topping = Prop<PizzaPart>("Olive");
        Drop(topping, dough.Transform.Position + new Vector3(0, 0.1f, 0));
        Frames(40);
        Assert.False(topping.m_IsMounted);
        Assert.NotSame(dough.Transform, topping.Transform.Parent);
    }

    [Fact]
    public void TheOvenBakesWhatLiesInItOnlyWhileItsFireIsAboveOne()
    {
        LoadFoodCourt(FloorSide.Right);
        var oven = Machine<PicaBake>("Oven");
        var dough = TakeDough();
        // The dough goes in before any log, so it has to start baking when the fire grows and not
        // only at the moment it is put in.
        Drop(dough, oven.Transform.Position + new Vector3(0, 0.4f, 0));
        Frames(30);
        Assert.Same(dough.GameObject, oven.m_Snapper!.m_HoldingObject);
        Assert.False(oven.m_Emision);
        Assert.False(dough.GetComponent<CanEatFood>()!.m_Eatable);

        var fire = oven.m_Flames!.Transform.Position + new Vector3(0, 0.5f, 0);
        Drop(Prop<GravityObject>("Log", 0), fire);
        Drop(Prop<GravityObject>("Log", 1), fire);
        // Each log adds 0.4: 0.1 + 0.4 + 0.4 = 0.9, and the third brings 1.3, the first value
        // above one.
        Assert.Equal(0.9f, oven.m_Flames.m_Multiplier, 4); // from the fresh fire's 0.1: not yet
        Assert.False(oven.m_Emision);
        Drop(Prop<GravityObject>("Log", 2), fire);
        Frames(1);
        Assert.True(oven.m_Emision);
        Assert.True(dough.GetComponent<CanEatFood>()!.m_Eatable);
        Assert.True(oven.m_Particle!.IsEmitting);
        Assert.True(oven.GetComponent<AudioSource>()!.IsPlaying);

        // The fall from 1.3 to 1 at a tenth a second takes 3 s after the 3 s hold, and ten frames
        // are added to be past the limit.
        Frames(60 * 3 + 60 * 3 + 10); // kept for 3 s, then down by a tenth a second to 1
        Assert.False(oven.m_Emision);
        Assert.False(oven.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(dough.GetComponent<CanEatFood>()!.m_Eatable); // baked stays baked
    }
}
