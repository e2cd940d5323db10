/*
 * Plays the fixtures on the left side of floor 0: door leaves, a lamp, the car's boot and the fire
 * extinguisher. Each test finds its object by path under the floor, touches it through the
 * MarketTest helpers, runs enough frames for the movement to end and then reads flags, angles and
 * positions. Sounds on the shared source are counted with Listen and Heard, while the car is
 * checked on its own audio source.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;

namespace PretendPlaza.Tests.App.Market;

/// <summary>The entrance: the glass doors, the lamps, the little car's boot and the fire extinguisher, played by touches.</summary>
public class EntranceTests : MarketTest
{
    public EntranceTests() => LoadStore(0, FloorSide.Left);

    /// <summary>
    /// Measures the turn from zero as a signed angle, so a leaf at 282 degrees reads as -78.
    /// </summary>
    private static float AngleY(Component c) => MathX.DeltaAngle(0, c.Transform.LocalEulerAngles.Y);

    [Theory]
    [InlineData("LeftHalf", "LeftDoor", "RightDoor")]
    [InlineData("RightHalf", "RightDoor", "LeftDoor")]
    public void ATapOnHalfTheDoorwaySwingsItsLeafShutAndTheNextOpensIt(string half, string tapped, string other)
    {
        var leaf = On<ToggleDoors>("Machines/EntranceDoors/" + tapped);
        var still = On<ToggleDoors>("Machines/EntranceDoors/" + other);
        // The tap goes to the half of the doorway, not to the leaf, so the same point still works
        // after the leaf has swung.
        var at = Find(Floor + "/Machines/EntranceDoors/" + half).Transform.Position;
        Listen(SoundType.Doors2);
        Tap(at);
        Assert.Equal(1, Heard());
        Frames(40);
        Assert.False(leaf.m_IsOpened);
        Assert.Equal(-78f, AngleY(leaf), 1);
        Assert.True(still.m_IsOpened);
        Assert.Equal(0f, AngleY(still), 1);

        // Shutting and opening have different sounds, so the listened kind is switched before the
        // second tap.
        Listen(SoundType.Doors1);
        Tap(at);
        Assert.Equal(1, Heard());
        Frames(40);
        Assert.True(leaf.m_IsOpened);
        Assert.Equal(0f, AngleY(leaf), 1);
    }

    [Fact]
    public void ALampSwitchesOffAndOnWithAClick()
    {
        var lamp = On<ToggleLamp>("Walls/Lamp1");
        var at = lamp.Transform.Position + new Vector3(0, -0.9f, 0);
        Listen(SoundType.LightOff);
        Tap(at);
        Assert.Equal(1, Heard());
        Assert.False(lamp.m_Target!.ActiveSelf);
        Listen(SoundType.LightOn);
        // Lets the first click ring out; Heard would otherwise count it together with the second
        // one.
        Frames(10);
        Tap(at);
        Assert.Equal(1, Heard());
        Assert.True(lamp.m_Target.ActiveSelf);
    }

    [Fact]
    public void TheCarsBootOpensToTakeThingsAndShutDropsThemOntoTheGround()
    {
        var car = On<CarBackdoors>("Machines/Car");
        var boot = car.m_Collider!;
        var source = car.GetComponent<AudioSource>()!;
        Tap(car.Transform.Position + new Vector3(0.6f, 0.7f, 0));
        // The boot's sound plays on the car's own source, which Heard does not look at.
        Assert.Equal(1, AudioMixer.OneShotsOf(source));
        Frames(40);
        Assert.True(car.m_IsOpened);
        // The collider that carries things is on only while the boot is open; the apple below
        // rests on it.
        Assert.True(boot.Enabled);
        Assert.Equal(0f, MathX.DeltaAngle(0, Find(Floor + "/Machines/Car/BackDoors").Transform.LocalEulerAngles.X), 1);

        var apple = Find(Floor + "/Props").Transform.Children.First(c => c.GameObject.Name == "Apple").GameObject.GetComponent<GravityObject>()!;
        Carry(apple, boot.Transform.Position + new Vector3(0, 0.9f, 0));
        Frames(60);
        Assert.Same(boot.GameObject, apple.GetGroundObject());
        // The apple's lowest point must lie on the collider's top edge, to two decimals.
        Assert.Equal(boot.Bounds.Max.Y, apple.m_Bottom!.GetCenterPoint().Y, 2);

        Down(Find(Floor + "/Machines/Car/BackDoors").Transform.Position + new Vector3(0, 0.3f, 0)); // a press on the doors shuts them too
        Up();
        Frames(60);
        Assert.False(car.m_IsOpened);
        Assert.False(boot.Enabled);
        Assert.True(apple.m_Bottom.GetCenterPoint().Y <= 1.2f + 0.01f); // fell out onto the floor
    }

    [Fact]
    public void TheExtinguisherSpraysWhileCarriedFallsWhereItIsLeftAndGoesHomeToItsHolder()
    {
        var extinguisher = On<FireExtinguisher>("Props/FireExtinguisher");
        // Read before the pick-up, as the place the extinguisher must return to at the end.
        var home = extinguisher.m_StartPosition;
        Down(extinguisher.Transform.Position);
        Frames(20);
        Assert.True(extinguisher.m_Particles!.EmissionEnabled);
        Assert.True(extinguisher.GetComponent<AudioSource>()!.IsPlaying || extinguisher.GetComponent<AudioSource>()!.Clip != null);
        // The tilt is applied to a tweened part, so the angle is read there and not on the
        // extinguisher's own transform.
        Assert.Equal(FireExtinguisher.Tilt, MathX.DeltaAngle(0, extinguisher.m_TweenRotation!.Transform.LocalEulerAngles.Z), 1);
        // Let go here, far from the holder, it must fall to the floor instead of going home.
        MoveTo(new Vector3(-7, 3, 0) - Lift);
        Up();
        Frames(60);
        Assert.False(extinguisher.m_Particles.EmissionEnabled);
        Assert.False(extinguisher.m_InTrigger);
        Assert.True(extinguisher.m_Bottom!.GetCenterPoint().Y <= 1.2f + 0.01f);

        // Let go only 0.3 beside and 0.2 above its home, it must be drawn back to the exact spot,
        // within 0.001.
        Carry(extinguisher, home + new Vector3(0.3f, 0.2f, 0));
        Frames(40);
        Near(home, extinguisher.Transform.Position);
        Assert.False(extinguisher.m_IsFalling);
    }
}
