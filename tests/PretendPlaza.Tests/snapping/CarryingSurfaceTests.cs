using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;
using PretendPlaza.Tests.Shop;

namespace PretendPlaza.Tests.Snapping;

/// <summary>A tray's carrying surface: what is let go on it glides on and rides along; picked off, it is on the floor again.</summary>
public class CarryingSurfaceTests : ShopTest
{
    private readonly GravityObject m_Tray;
    private readonly HoldingObject m_Surface;
    private readonly GravityObject m_Cup;

    public CarryingSurfaceTests()
    {
        m_Tray = Thing("Tray", new Vector3(0, 1.1f, 0), new Vector2(1.2f, 0.2f), o =>
        {
            o.AddComponent<GravityObject>();
            var zone = new SceneObject("HoldParent");
            zone.Transform.SetParent(o.Transform, false);
            var box = zone.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(2.4f, 1.2f);
            var surface = zone.AddComponent<HoldingObject>();
            surface.m_OffsetY = 0.1f;
            surface.m_Width = 1f;
        }).GetComponent<GravityObject>()!;
        m_Surface = m_Tray.GetComponentInChildren<HoldingObject>()!;
        m_Cup = Prop("Cup", 4f, size: 0.4f);
        Frames(2);
    }

    [Fact]
    public void ACupLetGoBesideTheSurfaceGlidesOntoItsEdgeAndRidesWithTheTray()
    {
        Drop(m_Cup, new Vector3(-0.8f, 1.45f, 0));
        Frames(30);
        Assert.Same(m_Surface.Transform, m_Cup.Transform.Parent);
        Assert.True(m_Cup.m_IsHolding);
        Assert.Equal(-0.5f, m_Cup.Transform.Position.X, 3); // clamped to the surface's left edge
        Assert.Equal(1.1f + 0.1f + 0.2f, m_Cup.Transform.Position.Y, 3); // its bottom on the surface
        Assert.True(m_Cup.Transform.Position.Z < m_Surface.Transform.Position.Z);

        // the tray is carried across the floor; the cup crosses the zone's edge but stays on
        new Finger(m_World).Down(m_Tray.Transform.Position).MoveTo(new Vector3(6, 3, 0), 12).Hold(5).Up();
        Frames(60);
        Assert.Same(m_Surface.Transform, m_Cup.Transform.Parent);
        Assert.Equal(m_Tray.Transform.Position.X - 0.5f, m_Cup.Transform.Position.X, 3);
    }

    [Fact]
    public void ACupPickedOffIsOnTheFloorAgainAndALaterPressIsNoLongerTheSurfacesBusiness()
    {
        Drop(m_Cup, new Vector3(0.2f, 1.5f, 0));
        Frames(30);
        Assert.Same(m_Surface.Transform, m_Cup.Transform.Parent);

        Drop(m_Cup, new Vector3(-6f, 3f, 0));
        Frames(60);
        Assert.Same(m_World.Floor.Transform, m_Cup.Transform.Parent);
        Assert.False(m_Cup.m_IsHolding);
        Assert.False(m_Cup.IsKeyExists(ActionType.Down, m_Surface.GameObject));
        Assert.Equal(1f, m_Cup.m_Bottom!.GetCenterPoint().Y, 2); // fell to the ground
        Assert.DoesNotContain(m_Cup, m_Surface.m_HoldingObjects);
    }
}
