/*
 * Exercises the zones that mount props on a character: replacing, refusing, releasing, raising an
 * arm and handing things on to a shopping bag. The MountTest base supplies the world, the
 * character m_Kid and the Prop and Drop helpers. Most tests create props on the floor, run a frame
 * to start them, then drag with a Finger or Drop and check both sides of the link, the prop's
 * state and the zone's m_MountedObject. Waits are counted in frames at 60 per second, and are
 * chosen around tweens, sounds and the zones' once-a-second recheck.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Fx;
using PretendPlaza.Objects;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Snapping;

namespace PretendPlaza.Tests.Characters;

public class CharacterTriggerTests : MountTest
{
    /// <summary>
    /// A prop at rest has its pivot at 1.15, so tests that let one fall expect this height again.
    /// </summary>
    private static readonly Vector3 OnTheFloor = new(-5, 1.15f, 0);

    /// <summary>
    /// These are computed on each read, so they give the zone's present place even after the arm or
    /// the character has moved.
    /// </summary>
    private Vector3 Head => ZoneAt(CharacterBones.Head);
    private Vector3 RightHand => ZoneAt(CharacterBones.RightHand);
    private Vector3 LeftHand => ZoneAt(CharacterBones.LeftHand);
    private Vector3 Body => ZoneAt(CharacterBones.BodyTrigger);

    [Fact]
    public void ANewHatPushesTheOldOneToTheFeetAndTheFaceFollowsLater()
    {
        var oldHat = Prop<MountRefactor>(MountType.Hat, OnTheFloor, "Cap", m => m.m_Position = new Vector3(0, 0.2f, 0));
        var newHat = Prop<MountRefactor>(MountType.Hat, OnTheFloor + new Vector3(2, 0, 0), "Crown", m =>
        {
            m.m_Emotion = ExpressionType.Smile;
            m.m_Rotation = new Vector3(0, 0, 15);
        });
        var spark = new SceneObject("Sparkle");
        spark.SetActive(false);
        // The effect is registered inactive, so an active Sparkle at the scene root at the end
        // shows that wearing the hat set it off.
        m_World.App.m_Particles!.m_Particles[(int)ParticleType.ClothesWear] = spark;
        // The array ends at WearClothes, which works for the Drop entry only while Drop has the
        // lower enum value.
        var sounds = m_World.Sounds.m_Sounds = new AudioClip?[(int)SoundType.WearClothes + 1];
        var shared = m_World.Sounds.GetComponent<AudioSource>()!;
        Frames(1);
        Drop(oldHat, Head);
        Frames(30);
        // The clips are filled in only after the first hat is on and settled, so the counts below
        // belong to the exchange alone.
        sounds[(int)SoundType.WearClothes] = PlayWorld.Clip("wear", 0.1f);
        sounds[(int)SoundType.Drop] = PlayWorld.Clip("drop", 0.1f);
        var zone = m_Kid.Transform.Find(CharacterBones.Head)!;
        Assert.Same(zone, oldHat.Transform.Parent);
        Assert.True(oldHat.m_IsMounted);

        Drop(newHat, Head);
        Assert.Equal(1, AudioMixer.OneShotsOf(shared)); // the wear sound
        Assert.Same(zone, newHat.Transform.Parent);
        Assert.Same(newHat, zone.GetComponent<CharacterTrigger>()!.m_MountedObject);
        Assert.Equal(15f, newHat.Transform.LocalEulerAngles.Z, 3);
        Assert.Null(oldHat.Transform.Parent);
        Assert.False(oldHat.m_IsMounted);
        Assert.Equal(ExpressionType.Neutral, m_Kid.m_CurrentEmotion);
        // Eight frames are 0.13 s: the 0.1 s wear sound has ended and the old hat is still
        // gliding, so nothing plays.
        Frames(8);
        Assert.Equal(0, AudioMixer.OneShotsOf(shared));
        // 14 frames make 0.23 s, past the 0.2 s glide but within the 0.1 s drop sound that follows
        // it.
        Frames(6); // the old hat has landed with its drop sound
        Assert.Equal(1, AudioMixer.OneShotsOf(shared));
        // 20 frames make 0.33 s, so the expression that was still Neutral right after the drop has
        // now changed.
        Frames(6); // 0.3 s after the hat went on
        Assert.Equal(ExpressionType.Smile, m_Kid.m_CurrentEmotion);
        // the old hat glided down within 0.2 s and stands on the ground below the character
        Assert.Equal(1.15f, oldHat.Transform.Position.Y, 2);
        Assert.Contains(m_Kid.GameObject.Scene.RootObjects, o => o.Name == "Sparkle" && o.ActiveSelf);
    }

    [Fact]
    public void APropReleasedBeyondOneUnitOfTheZoneIsNotMounted()
    {
        var hat = Prop<MountRefactor>(MountType.Hat, OnTheFloor);
        var zone = m_Kid.Transform.Find(CharacterBones.Head)!.GameObject;
        // The enlarged box keeps contact at 1.2 units, so the refusal must come from the distance
        // check and not from lost contact.
        zone.GetComponent<BoxCollider2D>()!.Size = new Vector2(4, 4); // still touching at 1.2
        Frames(1);
        var f = new Finger(m_World).Down(hat.Transform.Position).MoveTo(Head).MoveTo(Head + new Vector3(1.2f, 0, 0)).Hold(2);
        // The zone has registered for the release, which shows that the decision is made only when
        // the finger lifts.
        Assert.True(hat.IsKeyExists(ActionType.Up, zone));
        f.Up();
        Assert.False(hat.m_IsMounted);
    }

    [Fact]
    public void TheBodyEmptiesBothHandsAndAHandDropsTheBodyProp()
    {
        var right = Prop<MountRefactor>(MountType.RightHand, OnTheFloor, "Apple");
        var left = Prop<MountRefactor>(MountType.LeftHand, OnTheFloor + new Vector3(1, 0, 0), "Pear");
        var toy = Prop<MountRefactor>(MountType.Body, OnTheFloor + new Vector3(2, 0, 0), "Teddy");
        var ball = Prop<MountRefactor>(MountType.RightHand, OnTheFloor + new Vector3(3, 0, 0), "Ball");
        Frames(1);
        Drop(right, RightHand);
        Drop(left, LeftHand);
        Assert.True(right.m_IsMounted && left.m_IsMounted);

        // One drop on the body must clear both hands, in the props' flags and in the zone's
        // reference; the ball below tests the opposite direction.
        Drop(toy, Body);
        Assert.True(toy.m_IsMounted);
        Assert.False(right.m_IsMounted || left.m_IsMounted);
        Assert.Null(m_Kid.m_RightTrigger!.m_MountedObject);

        Drop(ball, RightHand);
        Assert.True(ball.m_IsMounted);
        Assert.False(toy.m_IsMounted);
        Assert.Null(m_Kid.m_BodyTrigger!.m_MountedObject);
    }

    [Fact]
    public void PressingAMountedPropTakesItOffAndTheZoneLetsGoOfItForGood()
    {
        // The mounted scale of 2 differs from the prop's own, so ending at one shows that it was
        // restored on removal.
        var hat = Prop<MountRefactor>(MountType.Hat, OnTheFloor, setup: m => m.m_Scale = new Vector3(2, 2, 1));
        Frames(1);
        Drop(hat, Head);
        var zone = m_Kid.Transform.Find(CharacterBones.Head)!.GameObject;
        // While mounted, the prop holds a Down event keyed by its zone. If that key outlived the
        // removal, a later press would still reach the old zone.
        Assert.True(hat.IsKeyExists(ActionType.Down, zone));

        new Finger(m_World).Down(hat.Transform.Position).MoveTo(new Vector3(4, 5, 0)).Up();
        Frames(60);
        Assert.False(hat.m_IsMounted);
        Assert.Same(m_World.Floor.Transform, hat.Transform.Parent);
        Assert.Equal(Vector3.One, hat.Transform.LocalScale);
        Assert.False(hat.IsKeyExists(ActionType.Down, zone));
        Assert.Equal(1.15f, hat.Transform.Position.Y, 2);
    }

    [Fact]
    public void AMountThatCannotBeTakenOffIsUntouchableUntilReplaced()
    {
        var beard = Prop<MountRefactor>(MountType.Beard, OnTheFloor, setup: m => m.m_CanUnmount = false);
        Frames(1);
        Drop(beard, Head);
        // With its collider disabled the beard receives no press, so only the zone can let it go.
        Assert.False(beard.GetComponent<BoxCollider2D>()!.Enabled);
        var zone = m_Kid.Transform.Find(CharacterBones.Head)!.GetComponent<CharacterTrigger>()!;
        // The second argument forces the release: false respects m_CanUnmount and changes nothing,
        // while true removes the prop and enables its collider again.
        zone.ReleaseObject(beard, false);
        Assert.True(beard.m_IsMounted);
        zone.ReleaseObject(beard, true);
        Assert.False(beard.m_IsMounted);
        Assert.True(beard.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void AnAnimatingMountIsRefusedWhileTheAnimationIsLocked()
    {
        // The lock is in place before the drop, and the log entry shows that the refusal came from
        // it and not from a missed zone.
        m_Kid.m_LockedAnimation = true;
        var rope = Prop<AnimatingMount>(MountType.RightHand, OnTheFloor);
        Frames(1);
        Drop(rope, RightHand);
        Assert.False(rope.m_IsMounted);
        Assert.Contains("cant add on locked", m_World.Log);
    }

    [Fact]
    public void DraggingTheCharacterOverPropsArmsNothing()
    {
        var hat = Prop<MountRefactor>(MountType.Hat, new Vector3(3, 2.8f, 0));
        Frames(1);
        // Dragging the character to (3, 2) puts its head zone, 0.8 higher, exactly on the hat at
        // 2.8. Holding for 70 frames also takes in a recheck, and still no Up event may be added.
        new Finger(m_World).Down(m_Kid.Transform.Position).MoveTo(new Vector3(3, 2, 0)).Hold(70).Up();
        Assert.Equal(0, hat.m_ExtraUpEvent.Count);
    }

    [Fact]
    public void AHandThatSawAnArmsUpPropRaisesTheArmFullyForWhatItHolds()
    {
        var brush = Prop<ArmsUpMount>(MountType.RightHand, OnTheFloor);
        Frames(1);
        var hand = m_Kid.m_RightTrigger!;
        // 0.3 units beside the hand is close enough for the zone to notice the brush, which
        // becomes the hand's target before it is mounted.
        var f = new Finger(m_World).Down(brush.Transform.Position).MoveTo(RightHand + new Vector3(0.3f, 0, 0)).Hold(2);
        Assert.Same(brush, hand.m_HandTarget);
        f.Hold(20);
        // A prop that is only near raises the arm halfway; the full weight of 1 comes after the
        // release mounts it.
        Assert.Equal(0.5f, hand.m_HandWeightTarget);
        f.MoveTo(RightHand, 1);
        f.Up();
        Frames(25);
        Assert.Equal(1f, hand.m_CurrentHandWeight);
        Assert.True(hand.Transform.Find("Hand")!.GetComponent<SpriteRenderer>()!.FlipY);
        // mounted in the right hand: upside down
        Assert.Equal(-1f, brush.Transform.LocalScale.Y);
    }

    [Fact]
    public void AnArmsUpPropHeldFromTheStartRaisesTheArmAsOneHandedOver()
    {
        var trophy = Prop<ArmsUpMount>(MountType.RightHand, OnTheFloor);
        // The trophy is assigned before activation and never dragged, so start-up has to do the
        // mounting and must reach the same weight, flip and scale as a drop.
        var kid = CharacterSkeleton.Build(new Vector3(6, 2, 0), m_World.Floor.Transform,
            setup: k => k.Transform.Find(CharacterBones.RightHand)!.GetComponent<CharacterTrigger>()!.m_MountedObject = trophy);
        Frames(25);
        var hand = kid.m_RightTrigger!;
        Assert.True(trophy.m_IsMounted);
        Assert.Same(trophy, hand.m_HandTarget);
        Assert.Equal(1f, hand.m_CurrentHandWeight);
        Assert.True(hand.Transform.Find("Hand")!.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.Equal(-1f, trophy.Transform.LocalScale.Y);
    }

    /// <summary>A stand-in shopping bag: held up high, a swinging handle and a surface that carries what goes in.</summary>
    private ArmsUpMount Bag(Vector3 at) => Prop<ArmsUpMount>(MountType.RightHand, at, "Bag", m =>
    {
        m.GameObject.AddComponent<ShopCart>();
        var handle = new SceneObject("ShopBagHolder");
        handle.Transform.SetParent(m.Transform, false);
        // The tween begins disabled, so the handle rests at 0 until the bag is picked up.
        handle.AddComponent<TweenRotation>().Enabled = false;
        // 0.2 s is 12 frames, which is why the tests wait 20 before reading the handle's angle.
        handle.GetComponent<TweenRotation>()!.duration = 0.2f;
        var inside = new SceneObject("HoldParent");
        inside.Transform.SetParent(m.Transform, false);
        inside.AddComponent<HoldingObject>().m_Width = 0.4f;
    });

    [Fact]
    public void AHandHoldingTheShoppingBagPutsWhatItIsGivenIntoTheBagAndKeepsTheBag()
    {
        var bag = Bag(OnTheFloor);
        var teddy = Prop<MountRefactor>(MountType.RightHand, OnTheFloor + new Vector3(2, 0, 0), "Teddy");
        Frames(1);
        var hand = (CharacterTriggerHand)m_Kid.m_RightTrigger!;
        var handle = bag.Transform.Find("ShopBagHolder")!;
        Drop(bag, RightHand);
        Frames(20);
        Assert.True(hand.IsHoldingShopBag());
        Assert.Equal(90f, handle.LocalEulerAngles.Z, 1); // handed to a character: the handle stays up

        // An occupied hand would normally swap its prop for the new one. With the bag it passes
        // the teddy on to the bag's holding surface and stays as it was.
        Drop(teddy, RightHand);
        Frames(20);
        Assert.Same(bag, hand.m_MountedObject);
        Assert.Same(bag.Transform.Find("HoldParent"), teddy.Transform.Parent);
        Assert.Contains(teddy, bag.Transform.Find("HoldParent")!.GetComponent<HoldingObject>()!.m_HoldingObjects);
        // Being held by a surface and being mounted on a character are separate states; the teddy
        // has only the first, with gravity off so that it stays in the bag.
        Assert.False(teddy.m_IsMounted);
        Assert.True(teddy.m_IsHolding);
        Assert.False(teddy.m_UseGravity);

        var f = new Finger(m_World).Down(teddy.Transform.Position).MoveTo(OnTheFloor + new Vector3(4, 1, 0));
        Assert.Same(m_World.Floor.Transform, teddy.Transform.Parent); // lifted out of the bag
        Assert.False(teddy.m_IsHolding);
        f.Up();
    }

    [Fact]
    public void AHandRidingInTheBagNeverTakesTheBagThatCarriesIt()
    {
        // The bag is placed right on the hand, so the two are in contact from the first frame.
        var bag = Bag(RightHand);
        Frames(1);
        var hand = (CharacterTriggerHand)m_Kid.m_RightTrigger!;
        m_Kid.Transform.SetParent(bag.Transform.Find("HoldParent")); // the child sits in the bag, its hand on the bag
        // 70 frames exceed the one-second recheck. Mounting here would make the bag a child of its
        // own descendant.
        new Finger(m_World).Down(bag.Transform.Position).Hold(70).Up(); // long enough for the hand to look again
        Frames(20);
        Assert.DoesNotContain(m_World.Log, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Null(hand.m_MountedObject);
        Assert.False(bag.m_IsMounted);
        // The parent is HoldParent and its parent is the bag, so the character still sits where it
        // was put.
        Assert.Same(bag.Transform, m_Kid.Transform.Parent!.Parent);
    }

    [Fact]
    public void TheShoppingBagsHandleSwingsUpWhileCarriedAndBackWhenPutDown()
    {
        var bag = Bag(OnTheFloor);
        Frames(1);
        var handle = bag.Transform.Find("ShopBagHolder")!;
        // The handle rises from carrying alone, with no character involved, and the release on the
        // floor turns it back to 0.
        var f = new Finger(m_World).Down(bag.Transform.Position).Hold(20);
        Assert.Equal(90f, handle.LocalEulerAngles.Z, 1);
        f.MoveTo(OnTheFloor + new Vector3(-3, 2, 0)).Up();
        Frames(20);
        Assert.Equal(0f, handle.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void APropHeldOverItsZoneThroughTheZonesRechecksAllocatesNothingPerFrame()
    {
        var hat = Prop<MountRefactor>(MountType.Hat, OnTheFloor);
        Frames(1);
        // Five frames over the zone let the first contact and its registration allocate before the
        // measurement starts.
        var f = new Finger(m_World).Down(hat.Transform.Position).MoveTo(Head).Hold(5);
        Assert.True(hat.IsKeyExists(ActionType.Up, m_Kid.Transform.Find(CharacterBones.Head)!.GameObject));
        // The counter covers the current thread only, so the frames must run on the test's own
        // thread for the zero to mean anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Hold(150); // two and a half seconds: the zone looks at the hat again every second
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // The release must still mount the hat, which shows that the rechecks kept the Up event in
        // place.
        f.Up();
        Assert.True(hat.m_IsMounted);
    }
}
