/*
 * Drives PlaceSameObjetOnAnother through finger drags. Plate builds stackable props that differ
 * only in name and position, and the name decides which ones may stack. A stacked pair is linked
 * both ways, by m_SnappedBelow on the upper and m_SnappedTop on the lower, and the upper also
 * becomes a child of the lower, so the tests check that links and parent change together. Frames
 * after each release leave time for the glide or the fall.
 */
using System.Numerics;
using PretendPlaza.Platform;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;
using PretendPlaza.Tests.Shop;

namespace PretendPlaza.Tests.Snapping;

/// <summary>Props of one kind stack, each on the "SnapPoint" of the one below, and come off onto their floor.</summary>
public class StackingTests : ShopTest
{
    private static readonly Vector3 SnapPoint = new(0, 0.15f, -0.05f);

    /// <summary>
    /// The SnapPoint child is added before the component, so it exists by the time the component
    /// looks for it. The name also sets the kind, so this helper makes the cup as well.
    /// </summary>
    private PlaceSameObjetOnAnother Plate(string name, float x, float y = 1.1f) => Thing(name, new Vector3(x, y, 0), new Vector2(0.8f, 0.2f), o =>
    {
        var point = new SceneObject("SnapPoint");
        point.Transform.SetParent(o.Transform, false);
        point.Transform.LocalPosition = SnapPoint;
        o.AddComponent<PlaceSameObjetOnAnother>();
    }, trigger: true).GetComponent<PlaceSameObjetOnAnother>()!;

    /// <summary>
    /// Only digits are dropped: "Plate1" and "Plate22" both become "Plate", but "Plate 3" keeps its
    /// space and so differs from "Plate".
    /// </summary>
    [Theory]
    [InlineData("Plate1", "Plate22", true)]
    [InlineData("Plate", "Plate 3", false)]
    [InlineData("Plate1", "Cup1", false)]
    [InlineData("", "123", true)]
    public void NamesAreTheSameKindWhenEqualWithoutTheirDigits(string a, string b, bool same) =>
        Assert.Equal(same, PlaceSameObjetOnAnother.AreStringsEquals(a, b));

    [Fact]
    public void APlateLetGoOverAnotherGlidesOntoItsSnapPointAndTheBottomOneCarriesTheStack()
    {
        var bottom = Plate("Plate1", 0);
        var top = Plate("Plate2", 5);
        Frames(2);
        Drop(top, new Vector3(0.2f, 1.4f, 0));
        Frames(30);
        Assert.Same(bottom, top.m_SnappedBelow);
        Assert.Same(top, bottom.m_SnappedTop);
        Assert.Same(bottom.Transform, top.Transform.Parent);
        Near(SnapPoint, top.Transform.LocalPosition);
        Assert.False(top.m_Pressed);

        // Takes hold 0.3 left of the centre, still within the plate's half width of 0.4. Only the
        // bottom plate is dragged; the top one must follow as its child.
        new Finger(m_World).Down(bottom.Transform.Position - new Vector3(0.3f, 0, 0)).MoveTo(new Vector3(-6, 2, 0)).Up();
        Frames(60);
        Near(bottom.Transform.Position + SnapPoint, top.Transform.Position);
    }

    [Fact]
    public void APlateAndACupDoNotStack()
    {
        var plate = Plate("Plate1", 0);
        // Has the same component and shape as the plate and is dropped at the same spot as in the
        // stacking test, so only the name can keep them apart.
        var cup = Plate("Cup", 5);
        Frames(2);
        Drop(cup, new Vector3(0.2f, 1.4f, 0));
        Frames(60);
        Assert.Null(cup.m_SnappedBelow);
        Assert.Same(m_World.Floor.Transform, cup.Transform.Parent);
    }

    [Fact]
    public void APlateDroppedFromAboveFallsIntoTheStackWhileStillFalling()
    {
        var bottom = Plate("Plate1", 0);
        var top = Plate("Plate2", 5);
        Frames(2);
        // Let go far above the stack, so the plate is not near the snap point at release and has
        // to be caught during its fall.
        Drop(top, new Vector3(0.1f, 5f, 0));
        Frames(60);
        Assert.Same(bottom, top.m_SnappedBelow);
        Assert.False(top.m_IsFalling);
        Near(bottom.Transform.Position + SnapPoint, top.Transform.Position);
    }

    [Fact]
    public void DraggedOffTheStackItIsOnItsFloorAndALaterReleaseElsewhereDoesNotPullItBack()
    {
        var bottom = Plate("Plate1", 0);
        var top = Plate("Plate2", 5);
        Frames(2);
        Drop(top, new Vector3(0.2f, 1.4f, 0));
        Frames(30);
        // Starts from the plate's place on the stack, so pressing it must clear the links on both
        // plates and give it back to the floor.
        Drop(top, new Vector3(-5f, 3f, 0));
        Frames(60);
        Assert.Null(top.m_SnappedBelow);
        Assert.Null(bottom.m_SnappedTop);
        Assert.Same(m_World.Floor.Transform, top.Transform.Parent);
        Assert.Equal(1f, top.m_Bottom!.GetCenterPoint().Y, 2);

        // A second release away from the stack: a remembered old target would pull the plate back
        // to x 0 instead of leaving it at -8.
        Drop(top, new Vector3(-8f, 3f, 0));
        Frames(60);
        Assert.Null(top.m_SnappedBelow);
        Assert.Equal(-8f, top.Transform.Position.X, 1);
    }

    [Fact]
    public void TheBottomPlateDraggedOverItsOwnStackDoesNotTryToStackUnderItself()
    {
        var bottom = Plate("Plate1", 0);
        var top = Plate("Plate2", 5);
        Frames(2);
        Drop(top, new Vector3(0.2f, 1.4f, 0));
        Frames(30);
        // Moves the bottom plate away and back to the stack's old place, with its own top plate on
        // it all the while. Taking that child as a target would make each plate the other's
        // parent.
        new Finger(m_World).Down(bottom.Transform.Position - new Vector3(0.3f, 0, 0)).MoveTo(new Vector3(0.5f, 2.5f, 0)).MoveTo(new Vector3(0, 1.5f, 0)).Up();
        Frames(60);
        Assert.Empty(Errors);
        Assert.Same(bottom.Transform, top.Transform.Parent);
        Assert.Null(bottom.m_SnappedBelow);
    }
}
