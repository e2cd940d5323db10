/*
 * Covers the life of shop props from the shelf to the bin: a taken item leaves a copy, a packed
 * item unfolds, and a recyclable prop is swallowed. The props are built in code by Thing, dragged
 * by Drop, and then given enough frames to fall or to finish their way. ObjectInstanceCreator and
 * ExpandedInstance both mark the taken object with m_Dublicated, while the copy left on the shelf
 * stays unmarked. The limiter on the shelf keeps the taken items in m_FruitList, oldest first, and
 * removes from there when the limit is passed.
 */
using System.Numerics;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters;

namespace PretendPlaza.Tests.Shop;

/// <summary>A shelf that never runs empty: a taken item leaves a copy behind, and the shelf keeps at most its limit of taken items.</summary>
public class SpawnerTests : ShopTest
{
    /// <summary>
    /// The board's top is at 2.95 + 0.05 = 3 and the apple is 0.5 high, so its centre rests at
    /// 3.25.
    /// </summary>
    private static readonly Vector3 OnShelf = new(-4, 3.25f, 0);
    private readonly ObjectInstanceLimiter m_Shelf;

    /// <summary>
    /// Builds a shelf with one apple. The apple is tilted by 20 degrees so that a test can see it
    /// being set upright when taken.
    /// </summary>
    public SpawnerTests()
    {
        var shelf = new SceneObject("Shelf");
        shelf.Transform.SetParent(m_World.Floor.Transform);
        m_Shelf = shelf.AddComponent<ObjectInstanceLimiter>();
        var board = new SceneObject("Board") { Layer = 8 };
        board.Transform.SetParent(shelf.Transform);
        board.Transform.Position = new Vector3(-4, 2.95f, 0);
        board.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.1f);
        var apple = Thing("Apple", OnShelf, new Vector2(0.5f, 0.5f), o =>
        {
            // as on the floor: the prop's own gravity component first, lifting it before the copy is made
            var g = o.AddComponent<GravityObject>();
            g.m_UseGravity = false;
            g.m_CanOrder = false;
            o.AddComponent<ObjectInstanceCreator>().m_ResetRotation = true;
        });
        // Thing sets m_PickOffset to zero after its setup has run, so the lift has to be given
        // here. It makes the apple rise when pressed, which would show if the copy were made at
        // the lifted place.
        apple.GetComponent<GravityObject>()!.m_PickOffset = new Vector3(0, 0.2f, 0);
        apple.Transform.SetParent(shelf.Transform);
        apple.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        Frames(2);
    }

    /// <summary>
    /// The item waiting on the shelf is the one not yet marked as taken. Single throws when there
    /// is none or more than one, so each use also checks that the shelf holds exactly one.
    /// </summary>
    private ObjectInstanceCreator Source => m_Shelf.GetComponentsInChildren<ObjectInstanceCreator>().Single(i => !i.m_Dublicated);

    /// <summary>Takes the shelf's item to x on the ground and lets it go; the item taken.</summary>
    private ObjectInstanceCreator Take(float x)
    {
        // Fetched before the drag, because afterwards Source finds the new copy.
        var item = Source;
        Drop(item, new Vector3(x, 2, 0));
        Frames(30);
        return item;
    }

    [Fact]
    public void ATakenItemLeavesAFreshCopyOnTheShelfAndBecomesAnOrdinaryProp()
    {
        var item = Take(2);
        var copy = Source;
        Assert.NotSame(item, copy);
        Assert.Equal("Apple", copy.Name);
        Assert.Same(m_Shelf.Transform, copy.Transform.Parent);
        // Z is set to 0 on the copy's side, so only its place on the shelf is compared, not its
        // depth.
        Near(OnShelf, copy.Transform.Position with { Z = 0 });
        // The copy is made while a finger presses the item, and it must not take over the pressed
        // or dragged state.
        Assert.False(copy.m_Pressed);
        Assert.False(copy.GetComponent<GravityObject>()!.m_IsDraggable);

        Assert.True(item.m_Dublicated);
        Assert.Equal(0f, item.Transform.LocalEulerAngles.Z, 3); // set upright when taken
        Assert.Equal(1f, item.GetComponent<GravityObject>()!.m_Bottom!.GetCenterPoint().Y, 2); // fell to the ground
        // The list holds the taken item alone; the copy on the shelf does not count towards the
        // limit.
        Assert.Equal(new[] { item }, m_Shelf.m_FruitList);

        Drop(item, new Vector3(5, 2, 0)); // taken again: no further copy
        // The two are the taken item and the copy on the shelf. A third would mean that the second
        // drag had made another.
        Assert.Equal(2, m_World.Floor.GetComponentsInChildren<ObjectInstanceCreator>().Length);
    }

    [Fact]
    public void TheEleventhTakenItemTakesAwayTheOldestOneNoFingerHolds()
    {
        // The ten items land 2.4 apart, from x −12 to 9.6, so they do not overlap and a press hits
        // the intended one.
        var taken = Enumerable.Range(0, 10).Select(i => Take(-12 + 2.4f * i)).ToList();
        // A finger with its own number stays down on the oldest item while Take uses another one.
        // The limiter has to pass over the held item and remove the next oldest.
        var holding = new Finger(m_World, 1).Down(taken[0].Transform.Position).Hold(2);
        Take(11);
        Assert.True(EngineObject.Exists(taken[0])); // held: it stays
        Assert.False(EngineObject.Exists(taken[1]));
        Assert.Equal(10, m_Shelf.m_FruitList.Count);
        holding.Up();

        EngineObject.Destroy(taken[2].GameObject); // gone by other ways, it leaves the list
        Frames(1);
        // The destroyed item left nine in the list, so this one makes ten again and nothing needs
        // to go.
        Take(13);
        Assert.True(EngineObject.Exists(taken[0]));
        Assert.True(EngineObject.Exists(taken[3]));
        Assert.Equal(10, m_Shelf.m_FruitList.Count);
        // Now there are eleven, and the oldest is taken[0], which lost its protection when its
        // finger was lifted.
        Take(13.5f);
        Assert.False(EngineObject.Exists(taken[0]));
    }
}

/// <summary>A packed item on a shelf: its parts appear when it is taken, and the copy it leaves stays packed.</summary>
public class PackedItemTests : ShopTest
{
    [Fact]
    public void TakenItsPartsAppearAndTheCopyItLeavesStaysPacked()
    {
        var shelf = new SceneObject("Shelf");
        shelf.Transform.SetParent(m_World.Floor.Transform);
        shelf.AddComponent<ObjectInstanceLimiter>();
        var box = Thing("Box", new Vector3(0, 1.25f, 0), new Vector2(0.5f, 0.5f), o =>
        {
            foreach (var name in new[] { "Lid", "Bow" })
            {
                var part = new SceneObject(name);
                // The parts start switched off, as in a packed item, so finding them active later
                // shows that the taking unfolded them.
                part.SetActive(false);
                part.Transform.SetParent(o.Transform, false);
            }
            o.AddComponent<ExpandedInstance>();
            o.AddComponent<GravityObject>().m_UseGravity = false;
        });
        box.Transform.SetParent(shelf.Transform);
        Frames(2);
        Drop(box.GetComponent<ExpandedInstance>()!, new Vector3(3, 2, 0));
        Assert.All(box.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        // Inactive objects are included in the search, and the unmarked instance is the copy left
        // behind; the box itself is marked by now.
        var copy = shelf.GetComponentsInChildren<ExpandedInstance>(includeInactive: true).Single(i => !i.m_Dublicated);
        Assert.All(copy.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }
}

/// <summary>The recycling bin swallows a recyclable prop let go over it, with its bounce and sound; it never takes a character.</summary>
public class RecyclingBinTests : ShopTest
{
    private readonly RecyclingBin m_Bin;

    /// <summary>
    /// Builds the bin with two points that lead a prop in: one above the opening and one lower
    /// inside. The bounce starts disabled, so finding it enabled later shows that the bin set it
    /// off.
    /// </summary>
    public RecyclingBinTests()
    {
        m_Bin = Thing("Bin", new Vector3(0, 1.5f, 0), new Vector2(1.2f, 1f), o =>
        {
            foreach (var (name, y) in new[] { ("MovePosition", 1.4f), ("MovePosition2", 0.2f) })
            {
                var p = new SceneObject(name);
                p.Transform.SetParent(o.Transform, false);
                p.Transform.LocalPosition = new Vector3(0, y, 0.5f);
            }
            var bounce = o.AddComponent<TweenScale>();
            bounce.from = Vector3.One; bounce.to = new Vector3(1.1f, 0.9f, 1); bounce.duration = 0.3f; bounce.Enabled = false;
            o.AddComponent<RecyclingBin>().m_CanOrder = false;
        }, trigger: true).GetComponent<RecyclingBin>()!;
        Listen(SoundType.RecycleBin);
    }

    [Fact]
    public void ABottleLetGoOverTheBinShrinksIntoItAndIsGone()
    {
        var bottle = Prop("Bottle", 5);
        Frames(1);
        Drop(bottle, new Vector3(0.2f, 2f, 0));
        // Gravity is switched off on release, otherwise the bottle would fall away from its path
        // into the bin.
        Assert.False(bottle.m_UseGravity);
        Frames(24); // the first leg: to the opening
        Assert.Equal(1, Heard());
        Assert.True(m_Bin.GetComponent<TweenScale>()!.Enabled);
        Near(new Vector3(0.6f, 0.6f, 0.6f), bottle.Transform.LocalScale, 0.05f);
        // With the 24 frames before, this makes 50 for the whole way, after which the bottle must
        // no longer exist.
        Frames(26);
        Assert.False(EngineObject.Exists(bottle));
    }

    [Fact]
    public void OnItsWayInNoFingerCanTakeIt()
    {
        var bottle = Prop("Bottle", 5);
        Frames(1);
        Drop(bottle, new Vector3(0.2f, 2f, 0));
        Frames(10);
        // Ten frames after the release the bottle is still on its way. The press must not catch
        // it, and it must still vanish afterwards.
        new Finger(m_World).Down(bottle.Transform.Position).Hold(5);
        Assert.False(bottle.m_Pressed);
        Frames(40);
        Assert.False(EngineObject.Exists(bottle));
    }

    [Fact]
    public void WhatMayNotBeRecycledOrOnlyBrushedPastIsLeftAlone()
    {
        var keep = Prop("Keep", 5);
        keep.m_CanRecycle = false;
        var passer = Prop("Passer", 7);
        Frames(1);
        Drop(keep, new Vector3(0.2f, 2f, 0));
        // The passer crosses the bin while held and is let go well to its left. Only a release
        // over the bin counts, so it falls to the ground as usual.
        new Finger(m_World).Down(passer.Transform.Position).MoveTo(new Vector3(0, 2.2f, 0)).MoveTo(new Vector3(-5, 3, 0)).Up();
        Frames(60);
        Assert.True(EngineObject.Exists(keep) && EngineObject.Exists(passer));
        Assert.Equal(1f, passer.m_Bottom!.GetCenterPoint().Y, 2);
        Assert.Equal(0, Heard());
    }

    [Fact]
    public void ACharacterIsNeverRecycled()
    {
        var kid = CharacterSkeleton.Build(new Vector3(5, 2, 0), m_World.Floor.Transform);
        Frames(2);
        Drop(kid, new Vector3(0.2f, 2.5f, 0));
        // Sixty frames are more than a bottle needs to disappear, so a character still present
        // then was not merely slow.
        Frames(60);
        Assert.True(EngineObject.Exists(kid));
        Assert.True(kid.m_UseGravity);
        Assert.Equal(0, Heard());
    }
}
