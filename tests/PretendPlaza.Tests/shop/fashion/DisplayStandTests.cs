/*
 * Drives one display stand through a full cycle in a single long test: piece mounted at load,
 * carried off, refused by a stand of another name, put back, and a rival turned away. The steps
 * share one loaded store, so each relies on the state left by the one before. Carry both lifts and
 * lets go of a piece, and Frames then gives it time to settle before the two sides of the link,
 * the piece's mounted flag and the stand's held object, are compared.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters.Clothes;

namespace PretendPlaza.Tests.Shop.Fashion;

/// <summary>The display stands on the fashion floor's shelf: pieces on stands chosen by name, one piece a stand.</summary>
public class DisplayStandTests : FashionFloorTest
{
    private static JeweleryMountOnly Piece(string name) => Find(Floor + "/Fashion/" + name).GetComponent<JeweleryMountOnly>()!;
    private static SceneObject Stand(string name) => Find(Floor + "/Fashion/" + name);

    [Fact]
    public void APieceStartsOnItsStandLeavesItFreeWhenPickedAndGoesBackOnlyOnAFreeStandOfItsName()
    {
        LoadStore(1, FloorSide.Right);
        var necklace = Piece("NecklaceStand/DisplayNecklace");
        var stand = Stand("NecklaceStand").GetComponent<SnapperHolder>()!;
        Assert.True(necklace.m_IsMounted);
        Assert.Same(necklace.GameObject, stand.m_HoldingObject);
        Assert.False(necklace.GetComponent<GravityObject>()!.m_UseGravity);

        Carry(necklace, new Vector3(10.5f, 12.5f, 0));
        Frames(60);
        Assert.False(necklace.m_IsMounted);
        Assert.Null(stand.m_HoldingObject);
        Assert.Same(Find(Floor).Transform, necklace.Transform.Parent);
        Assert.Equal(Vector3.One, necklace.Transform.LocalScale); // its own size again off the stand

        var cap = Piece("HatStand/DisplayCap");
        Carry(cap, stand.Transform.Position + new Vector3(0, 0.5f, 0)); // a free stand, but not the cap's
        Frames(60);
        Assert.False(cap.m_IsMounted);

        // The cap's failed visit must have left the stand empty, or the necklace could not return
        // here.
        Carry(necklace, stand.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(30);
        Assert.True(necklace.m_IsMounted);
        Assert.Same(stand.Transform, necklace.Transform.Parent);
        // m_Position is measured from the stand, hence the comparison with the local position.
        Assert.Equal(necklace.m_Position, necklace.Transform.LocalPosition);
        Assert.Same(necklace.GameObject, stand.m_HoldingObject);

        var glasses = Piece("GlassesStand/DisplayGlasses");
        glasses.m_TargetName = "NecklaceStand"; // a second piece for the same stand
        Carry(glasses, stand.Transform.Position + new Vector3(0, 0.5f, 0));
        Frames(60);
        Assert.False(glasses.m_IsMounted, "the stand is taken");
        Assert.Same(necklace.GameObject, stand.m_HoldingObject);
    }
}
