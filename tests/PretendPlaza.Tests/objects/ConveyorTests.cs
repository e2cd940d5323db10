/*
 * Checks a trigger zone that carries loose props sideways: which props it takes, when it lets them
 * go, and what happens where the ground under them ends. The constructor builds the zone, OnBelt
 * puts props into it, and the tests step frames before reading m_DraggingObjects or positions,
 * because the carrying happens over time.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Objects;

public class ConveyorTests : PropTest
{
    private readonly TriggerDrag m_Belt;

    public ConveyorTests()
    {
        var belt = new SceneObject("Belt");
        var zone = belt.AddComponent<BoxCollider2D>();
        // The zone is 6 wide around the origin, so it reaches from x = -3 to 3 and the props below
        // start inside it.
        zone.Size = new Vector2(6, 2);
        zone.IsTrigger = true;
        m_Belt = belt.AddComponent<TriggerDrag>();
    }

    private static T OnBelt<T>(float x, string name) where T : MovingObject, new()
    {
        var prop = Prop<T>(x, -0.5f, 0.5f, 0.5f, name);
        prop.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        return prop;
    }

    [Fact]
    public void ZonesCarryLooseMovablePropsOnly()
    {
        var loose = OnBelt<GravityObject>(-1, "Loose");
        var mounted = OnBelt<MountRefactor>(0, "Mounted");
        mounted.m_IsMounted = true;
        var inBasket = OnBelt<GravityObject>(1, "InBasket");
        inBasket.m_IsHolding = true;
        var fixedOne = OnBelt<GravityObject>(2, "Fixed");
        fixedOne.m_CanBeDraggingByTriggers = false;
        // The zone collects its props while frames run, so the list is read only after a few of
        // them.
        Frames(3);
        Assert.Equal(new MovingObject[] { loose }, m_Belt.m_DraggingObjects);
        float x = loose.Transform.Position.X;
        Frames(60);
        // Sixty frames are one second, in which the belt moves the prop about 1 unit to the left.
        Assert.Equal(x - 1f, loose.Transform.Position.X, 1);
        Assert.Equal(0f, mounted.Transform.Position.X, 4);
    }

    [Fact]
    public void APropLeavingTheZoneIsNoLongerCarried()
    {
        var loose = OnBelt<GravityObject>(0, "Loose");
        Frames(3);
        loose.Transform.Position = new Vector3(20, 0, 0);
        Frames(3);
        Assert.Empty(m_Belt.m_DraggingObjects);
        Frames(30);
        Assert.Equal(20f, loose.Transform.Position.X, 4);
    }

    [Fact]
    public void APropCarriedPastTheEndOfTheBeltFallsToTheGroundBelow()
    {
        Ground(-2, 3, -0.5f); // the belt's top, shorter than its zone
        Ground(-15, 15, -3);  // the floor
        // Starting at -1.5 and moving 1 unit a second, the prop is near -2.5 after 60 frames. Its
        // right edge, near -2.25, is then past the belt's top at -2, though still inside the zone.
        var melon = OnBelt<DropCounter>(-1.5f, "Melon");
        Frames(60);
        Assert.True(melon.m_IsFalling || Bottom(melon) < -0.6f, "it has left the top and falls");
        FramesUntilLanded(melon);
        Assert.Equal(-3f, Bottom(melon), 3);
        Assert.Equal(1, melon.Drops);
    }
}
