/*
 * Plays the gift machine and the shopping bag through the loaded store, with one theory that
 * builds a bare gift box by hand. A prop let go over the funnel becomes a child of one of the
 * machine's boxes, rides the belt, and returns to the floor when the box is popped; the box then
 * goes back to the machine as free. LoadStore has to come first, since the lookups search the
 * loaded scene anew on each use. Carry ends with the prop let go, while Press, MoveTo and Lift
 * split the same gesture for checks in between. The frame counts assume 60 frames a second.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Render;
using PretendPlaza.Shop;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters.Clothes;

namespace PretendPlaza.Tests.Shop.Fashion;

/// <summary>The gift-wrapping machine, its gift boxes and the shopping bags of the fashion floor, by touches.</summary>
public class GiftTests : FashionFloorTest
{
    private static GiftMashine Machine => Find(Floor + "/Fashion/GiftMachine").GetComponent<GiftMashine>()!;
    private static Vector3 Funnel => Find(Floor + "/Fashion/GiftMachine/MovePosition").Transform.Position;
    private static T Prop<T>(string name) where T : class => Find(Floor + "/Props/" + name).GetComponent<T>()!;

    /// <summary>
    /// Looks only at the machine's direct children and skips inactive ones, so a popped box waiting
    /// for its next gift is not counted, though it is still a child of the machine.
    /// </summary>
    private static List<GiftBox> Boxes() => Machine.Transform.Children.Select(t => t.GameObject.GetComponent<GiftBox>())
        .Where(b => b != null && b.GameObject.ActiveSelf).Select(b => b!).ToList();

    /// <summary>How far the belt's surface moved over <paramref name="frames"/> frames, in widths of its picture (left is negative).</summary>
    private static float BeltMoves(int frames)
    {
        // The offset wraps, so the plain difference can be off by a whole picture; taking away the
        // nearest whole number mends that. Going from 0.05 down through zero to 0.95 gives 0.9,
        // less 1 is -0.1, returned as 0.1 to the right. This holds only while the belt moves less
        // than half a picture in the frames given.
        var surface = Find(Floor + "/Fashion/GiftMachine/Track").GetComponent<SpriteRenderer>()!;
        float before = surface.Material.MainTextureOffset.X;
        Frames(frames);
        float turn = surface.Material.MainTextureOffset.X - before;
        // the picture at s shows the belt at s + offset, wrapped round into 0..1: a falling offset carries it right
        return -(turn - MathF.Round(turn));
    }

    [Fact]
    public void TwoPropsDroppedInComeOutAsTwoBoxesOnDifferentPlacesAndTheBeltStopsAfterTheLast()
    {
        LoadStore(1, FloorSide.Right);
        var dress = Prop<GravityObject>("Dress");
        var scarf = Prop<GravityObject>("Scarf");
        // The belt stands still before the first gift, which makes the movement measured below the
        // machine's own doing.
        Assert.Equal(0f, BeltMoves(10));
        Carry(dress, Funnel + new Vector3(0, 0.4f, 0));
        Frames(90);
        Assert.True(BeltMoves(10) > 0.05f, "the belt runs right, the way the box rides");
        Carry(scarf, Funnel + new Vector3(0, 0.4f, 0));
        Frames(80);
        var boxes = Boxes();
        Assert.Equal(2, boxes.Count);
        Assert.Same(dress.GameObject, boxes[0].m_Object);
        Assert.Same(scarf.GameObject, boxes[1].m_Object);
        Assert.False(dress.GameObject.ActiveSelf);
        // The targets are compared rather than the present positions, because the boxes may still
        // be riding towards them.
        Assert.NotEqual(boxes[0].GetComponent<TweenPosition>()!.to, boxes[1].GetComponent<TweenPosition>()!.to);
        Assert.Equal(2, Machine.m_Counter);
        var track = Machine.m_Track!;
        Assert.True(track.Enabled);
        var box = boxes[1].GetComponent<TweenPosition>()!;
        Assert.True(box.to.X > box.from.X);
        // These 120 frames stay inside the 2.5 s, which is 150 frames; the 40 after them make 160
        // and must find the belt stopped.
        Frames(60 * 2);
        Assert.True(track.Enabled, "the belt runs 2.5 s after the last box");
        Frames(40);
        Assert.False(track.Enabled);
        Assert.Equal(0f, BeltMoves(30));
    }

    [Fact]
    public void ATappedBoxPopsAndGivesItsPropBackToTheFloorButNotWhileACharacterHoldsIt()
    {
        LoadStore(1, FloorSide.Right);
        var dress = Prop<GravityObject>("Dress");
        Carry(dress, Funnel + new Vector3(0, 0.4f, 0));
        Frames(240);
        var box = Boxes().Single();
        var mount = box.GetComponent<ArmsUpMount>()!;
        // Setting the flag by hand stands in for a character holding the box, so no character has
        // to be carried here.
        mount.m_IsMounted = true; // up in a character's arms
        Tap(box.Transform.Position);
        Frames(40);
        Assert.True(box.GameObject != null && box.GameObject.ActiveSelf);
        mount.m_IsMounted = false;
        // The position is read before the tap, while the box is still out on the belt's end;
        // popping moves it back under the machine.
        var at = box.Transform.Position;
        Tap(at);
        Frames(90);
        Assert.False(box.GameObject.ActiveSelf, "the box has popped");
        Assert.True(box.IsFree, "and waits in the machine for the next gift");
        Assert.Same(Machine.Transform, box.Transform.Parent);
        Assert.True(dress.GameObject.ActiveInHierarchy);
        Assert.Same(Find(Floor).Transform, dress.Transform.Parent);
        // Being wrapped must leave no trace on the dress: gravity, touch, parent and size are each
        // checked, since a prop that missed one would hang in the air or ignore the finger.
        Assert.True(dress.m_UseGravity && dress.m_CanInteract);
        Assert.False(dress.m_IsFalling);
        Assert.Equal(Vector3.One, dress.Transform.LocalScale);
    }

    [Fact]
    public void TheMachineWrapsOnlyInItsOwnBoxesAndReusesAPoppedOneButNeverOneHeldUp()
    {
        LoadStore(1, FloorSide.Right);
        // Counted before any wrapping and compared at the end: an equal number shows that gifts
        // went into boxes the machine already had and that popped ones came back to it.
        int children = Machine.Transform.ChildCount;
        // Picks one prop more than there are boxes, so that the last finds none free. Characters
        // and bags are left out, as are props that are inactive or not allowed as gifts.
        var props = Find(Floor + "/Props").Transform.Children.Select(t => t.GameObject.GetComponent<GravityObject>())
            .Where(g => g != null && g.m_CanMakeGift && g.GameObject.ActiveInHierarchy && g.GetComponent<Character>() == null && g is not GiftBag)
            .Select(g => g!).Take(GiftMashine.BoxCount + 1).ToList();
        Assert.Equal(GiftMashine.BoxCount + 1, props.Count);
        var last = props[^1];
        foreach (var g in props.Take(GiftMashine.BoxCount))
        {
            // Hands the prop straight to the machine without a touch. Gravity goes off first so
            // that it does not fall meanwhile, and the returned true means the machine accepted
            // it.
            g.EnableGravity(false);
            Assert.True(Machine.PrepearToMoveToMashine(g.GameObject));
            Frames(20);
        }
        Frames(90);
        Assert.Equal(GiftMashine.BoxCount, Boxes().Count);
        Assert.DoesNotContain(Machine.Boxes, b => b.IsFree);

        Carry(last, Funnel + new Vector3(0, 0.4f, 0)); // every box is out: it is not taken
        Frames(90);
        Assert.True(last.GameObject.ActiveInHierarchy && last.m_CanInteract);
        // Being active is not enough: a prop sitting in a box could be active too, so its parents
        // are searched as well.
        Assert.Null(last.GetComponentInParent<GiftBox>());

        var held = Machine.Boxes[0];
        held.GetComponent<ArmsUpMount>()!.m_IsMounted = true;
        var popped = Machine.Boxes[1];
        // ActionClick is called on each box directly, so the outcome does not depend on which box
        // lies uppermost under a finger.
        popped.ActionClick(popped.Transform.Position);
        held.ActionClick(held.Transform.Position);
        Frames(40);
        Assert.True(held.GameObject.ActiveSelf && !held.IsFree, "a box held up is not popped, nor taken back");
        Assert.True(popped.IsFree);
        // Letting go does not pop the box. It stays taken, which leaves the popped box as the only
        // free one for the last prop.
        held.GetComponent<ArmsUpMount>()!.m_IsMounted = false;

        Carry(last, Funnel + new Vector3(0, 0.4f, 0));
        Frames(90);
        Assert.Same(last.GameObject, popped.m_Object);
        Assert.Same(popped.Transform, last.Transform.Parent);
        Assert.Equal(children, Machine.Transform.ChildCount);
    }

    [Fact]
    public void APersonDroppedIntoTheMachineIsNeverWrapped()
    {
        LoadStore(1, FloorSide.Right);
        var mia = Mia;
        Carry(mia, Funnel + new Vector3(0, 0.6f, 0));
        // More than twice the 90 frames that see a prop wrapped elsewhere in these tests, so a
        // late wrapping would show as well.
        Frames(200);
        Assert.Empty(Boxes());
        Assert.True(mia.GameObject.ActiveInHierarchy);
        Assert.Null(mia.GetComponentInParent<GiftBox>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheRibbonDiffersFromTheBoxWhenThereIsAnotherColourAndOneColourStillWraps(int colours)
    {
        // The colours are all different, so equal colours on box and ribbon can only mean the same
        // palette entry was used twice.
        var palette = new[] { Color.Red, Color.Blue, Color.Green, Color.White, Color.Black };
        for (int seed = 0; seed < 20; seed++)
        {
            // Twenty fixed seeds give repeatable draws; a single draw could differ by luck even if
            // nothing kept the ribbon from matching.
            Rand.Seed(seed);
            var o = new SceneObject("Box");
            // Kept inactive until the ribbon and the palette are in place, because the colours are
            // read right after activation, with no frame run between.
            o.SetActive(false);
            o.AddComponent<SpriteRenderer>();
            var ribbon = new SceneObject("Ribbon");
            ribbon.AddComponent<SpriteRenderer>();
            ribbon.Transform.SetParent(o.Transform);
            o.AddComponent<GiftBox>().m_BoxColors = palette.Take(colours).ToArray();
            o.SetActive(true);
            var box = o.GetComponent<SpriteRenderer>()!.Color;
            var tie = ribbon.GetComponent<SpriteRenderer>()!.Color;
            // Covers both cases in one line: with one colour the two must match, with two or five
            // they must differ.
            Assert.Equal(colours == 1, box == tie);
        }
    }

    [Fact]
    public void ABagTakesGarmentsInLooksFullUntilTheLastIsTakenOutAndTakesNothingWhileCarried()
    {
        LoadStore(1, FloorSide.Right);
        var bag = Prop<GiftBag>("ShoppingBag");
        // Remembered before anything goes in, to show later that the bag returns to this very
        // sprite.
        var empty = bag.GetComponent<SpriteRenderer>()!.Sprite;
        var dress = Prop<ClothesSnapper>("Dress");
        Carry(dress, bag.Transform.Position + new Vector3(0, 0.1f, 0));
        Frames(60);
        Assert.Same(bag.Transform, dress.Transform.Parent);
        Assert.Equal(1, bag.m_Counter);
        Assert.Same(bag.m_FullSprite, bag.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(dress.Transform.Find("ClothesPacked")!.GameObject.ActiveSelf);

        Press(PickPoint(dress) + new Vector3(0, 0.15f, 0)); // the part that peeks out of the bag
        // Moved well clear of the bag before the lift; let go over it, the dress could go straight
        // back in.
        MoveTo(dress.Transform.Position + new Vector3(1.5f, 0.5f, 0));
        Lift();
        Frames(60);
        Assert.Equal(0, bag.m_Counter);
        Assert.Same(empty, bag.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(Find(Floor).Transform, dress.Transform.Parent);

        // carried in one hand, the bag takes nothing from the other
        Input.InjectTouchDown(1, ScreenOf(bag.Transform.Position));
        // Gives the second finger time to take hold of the bag before the dress is brought over.
        Frames(10);
        Carry(dress, bag.Transform.Position + new Vector3(0, 0.1f, 0));
        // The bag is released only after the dress has been let go, so it is still held at the
        // moment of the drop, which is the case under test.
        Input.InjectTouchUp(1, ScreenOf(bag.Transform.Position));
        Frames(60);
        Assert.NotSame(bag.Transform, dress.Transform.Parent);
        Assert.Equal(0, bag.m_Counter);
    }

    [Fact]
    public void ABagTakenOutOfTheCarBeforeTheCarHasArrivedTakesWhatIsInItOntoThatFloor()
    {
        LoadStore(1, FloorSide.Right);
        var bag = Prop<GiftBag>("ShoppingBag");
        var dress = Prop<ClothesSnapper>("Dress");
        Carry(dress, bag.Transform.Position + new Vector3(0, 0.1f, 0));
        Frames(60);
        Assert.Same(bag.Transform, dress.Transform.Parent);
        Carry(bag, new Vector3(0, 12.5f, 0)); // above the elevator car
        Frames(60);
        var car = CameraManager.m_ElevatorCollider!;
        Assert.Same(car.Transform, bag.Transform.Parent);

        CameraManager.SwitchFloor(0, 0, null);
        Frames(75);
        // A guard for the test itself: had the car already arrived, the press below would no
        // longer be the early pick.
        Assert.True(car.Enabled); // the car is still on its way
        // Press alone, with no frame after it, shows that the bag changes floor when picked up and
        // not when dropped.
        Press(PickPoint(bag));
        Assert.Same(Find("Game/Floors/Floor0").Transform, bag.Transform.Parent);
        Assert.Same(bag.Transform, dress.Transform.Parent);
        // The dress is a child of the bag and moves with it, but its floor number is a field of
        // its own and must be brought along too.
        Assert.Equal(0, dress.m_Floor);
        Lift();
    }

    [Fact]
    public void ABagSoundsItsPickOnlyForTheFirstItemPutIn()
    {
        LoadStore(1);
        var bag = Find(Floor + "/Props").Transform.Children.Select(t => t.GameObject.GetComponent<GiftBag>()).First(b => b != null)!;
        // Ten seconds of samples at 44100 a second outlast both drops, so a second pick sound
        // would be counted beside the first instead of replacing one that had ended.
        var pick = Game.m_Sounds!.m_Sounds[(int)SoundType.ClothesPick] = new AudioClip("pick", new float[44100 * 10], 44100); // still sounding when the next goes in
        foreach (var g in new[] { 1, 3 }.SelectMany(n => OnHanger(n).GetComponents<GravityObject>()))
            g.m_PickSound = SoundType.None; // a garment picked up sounds the same
        // Compares clips by reference, so other sounds playing at the time are not counted.
        int Picks() => Enumerable.Range(0, AudioMixer.MaxVoices).Count(i => AudioMixer.At(i).Active && ReferenceEquals(AudioMixer.At(i).Clip, pick));

        var tee = TakeOffRailAndDrop(1, bag.Transform.Position + new Vector3(0, 0.1f, 0));
        Frames(60);
        Assert.Same(bag.Transform, tee.Transform.Parent);
        Assert.Equal(1, Picks());
        var trousers = TakeOffRailAndDrop(3, bag.Transform.Position + new Vector3(0, 0.1f, 0));
        Frames(60);
        Assert.Same(bag.Transform, trousers.Transform.Parent);
        Assert.Equal(2, bag.m_Counter);
        Assert.Equal(1, Picks());
    }
}
