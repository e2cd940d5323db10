/*
 * Works the changing room's curtain and the dresser's drawers by tapping and carrying on the
 * loaded fashion floor. Each test loads the store first, since the objects are found by their path
 * in it, and gives every movement some frames to finish before checking the result. What lies
 * behind the curtain or in a drawer is switched on and off with it, so the tests read active flags
 * as well as positions.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters.Clothes;

namespace PretendPlaza.Tests.Shop.Fashion;

/// <summary>The changing room's curtain and the drawers under the rail, by taps on the fashion floor.</summary>
public class ChangingRoomTests : FashionFloorTest
{
    private const string Room = Floor + "/Fashion/ChangingRoom";
    private const string Dresser = Floor + "/Fashion/Dresser";

    [Fact]
    public void TheCurtainGathersAsideAndTheStoolCanBeUsedOnlyWhileItIsOpen()
    {
        LoadStore(1);
        var curtain = Find(Room + "/Curtain").GetComponent<Curtains>()!;
        var stool = Find(Room + "/BenchTop");
        Assert.False(stool.ActiveSelf);
        var at = curtain.Transform.Position + new Vector3(0.86f, -1.25f, 0);
        Tap(at);
        Frames(40);
        Assert.True(curtain.m_IsShrinked && stool.ActiveSelf);
        Assert.Equal(0.18f, curtain.Transform.LocalScale.X, 3);
        // The gathered curtain is 0.18 of its width, so the point first tapped at 0.86 has moved
        // to about 0.15 from its origin. A second tap at the old place would miss it.
        Tap(curtain.Transform.Position + new Vector3(0.1f, -1.25f, 0)); // the gathered curtain
        Frames(40);
        Assert.False(curtain.m_IsShrinked || stool.ActiveSelf);
        Assert.Equal(1, curtain.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TwoQuickTapsReverseTheDrawerAndItsInsideHidesOnlyOnceItIsShut()
    {
        LoadStore(1);
        var drawer = Find(Dresser + "/Drawer1").GetComponent<Drawer>()!;
        var inside = Find(Dresser + "/Drawer1/HoldParent");
        var shut = drawer.Transform.LocalPosition;
        Tap(drawer.Transform.Position);
        Assert.True(inside.ActiveSelf);
        // Three frames leave the drawer partway, so the next tap arrives during the opening
        // movement.
        Frames(3);
        Tap(drawer.Transform.Position);
        // The closing movement has the full open position as its start, even though it was asked
        // for so early.
        Assert.Equal(drawer.m_OpenPosition, drawer.m_DrawerTween!.from);
        Assert.True(inside.ActiveSelf, "still closing");
        Frames(30);
        Assert.False(inside.ActiveSelf);
        Assert.True(Vector3.Distance(shut, drawer.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void APropPutInAnOpenDrawerIsKeptInsideWhenItShutsAndComesOutToTheFloorWhenPicked()
    {
        LoadStore(1);
        var drawer = Find(Dresser + "/Drawer2").GetComponent<Drawer>()!;
        Tap(drawer.Transform.Position);
        Frames(30);
        var shoes = Find(Floor + "/Props/RollerShoes").GetComponent<GravityObject>()!;
        var surface = Find(Dresser + "/Drawer2/HoldParent/Surface");
        Carry(shoes, surface.Transform.Position + new Vector3(0, 0.3f, 0));
        Frames(40);
        // Being a child of the surface is what makes the shoes hide and move with the drawer.
        Assert.Same(surface.Transform, shoes.Transform.Parent);
        Tap(drawer.Transform.Position);
        Frames(40);
        // The shoes are hidden through their parent, so the flag to read is the one for the whole
        // hierarchy.
        Assert.False(shoes.GameObject.ActiveInHierarchy);
        Tap(drawer.Transform.Position);
        Frames(40);
        Carry(shoes, shoes.Transform.Position + new Vector3(1.5f, 0.5f, 0));
        Frames(60);
        // Carried out, the shoes must hang under the floor again, or the next closing would hide
        // them too.
        Assert.Same(Find(Floor).Transform, shoes.Transform.Parent);
        Assert.True(shoes.m_UseGravity);
    }
}
