/*
 * Drives the salon's tools through simulated touches and checks the hair, moustaches and reactions
 * that result. A test stands a person on the floor, presses a tool, drags it to a point measured
 * from the head or mouth, lets simulated time pass and then reads the scene. Time moves only
 * through calls such as Seconds and Frames, so the order of waits and checks brackets when an
 * effect may happen. Hair is judged by which child of the Hair object is active, moustaches by
 * their parent and by the shelf's own records. A finger that is still down keeps the tool working,
 * so tests lift it before checking what remains afterwards.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Platform;
using PretendPlaza.Platform.Data;
using PretendPlaza.Snapping;

namespace PretendPlaza.Tests.Snapping.Salon;

/// <summary>The salon of floor 2 worked by touches: the hood dryer, scissors, shaver, sprays and the moustache shelf.</summary>
public class SalonTests : SecondFloor
{
    /// <summary>
    /// The hood test lets Leo go 1.3 above this point, so that he drops into the seat.
    /// </summary>
    private static readonly Vector3 Chair = new(-10.6f, 20.55f, 0);
    /// <summary>Where Leo stands for the hand-held tools, clear of the furniture.</summary>
    private static readonly Vector3 Spot = new(-5.6f, 20.7f, -11.5f);

    public SalonTests() : base(FloorSide.Left) { }

    private static HairDryer Hood => On<HairDryer>("Salon/SalonChair/Hood");
    /// <summary>
    /// The lookup goes through the head bone and the null check is suppressed, so a person without
    /// a Hair child fails later, where the result is first used.
    /// </summary>
    private static Transform HairOf(Character c) => c.Transform.Find(CharacterBones.Head + "/Hair")!;
    /// <summary>
    /// "bald" stands for no active style. It is no child's name, which lets Wear take the same word
    /// to switch the hair off.
    /// </summary>
    private static string Style(Character c) => HairStyles.Active(HairOf(c))?.GameObject.Name ?? "bald";
    private static Vector3 Head(Character c) => c.Transform.Find(CharacterBones.Head)!.Position;

    /// <summary>
    /// Switches on the child with this name and switches the others off. A name that matches no
    /// child, such as "bald", leaves the head without hair, and so does a misspelt one, without any
    /// error.
    /// </summary>
    private static void Wear(Character c, string style)
    {
        foreach (var s in HairOf(c).Children) s.GameObject.SetActive(s.GameObject.Name == style);
    }

    /// <summary>A finger takes the tool from where it lies to <paramref name="to"/> and stays down.</summary>
    private static Vector2 Hold(Component tool, Vector3 to) => MoveTo(Press(tool.Transform.Position), to, steps: 20);

    /// <summary>As <see cref="Hold"/>, then nudged until the tool's own middle is at <paramref name="to"/>, to aim it.</summary>
    private static Vector2 Aim(Component tool, Vector3 to)
    {
        // The tool need not sit centred under the finger, so the first move only brings it near.
        // The remaining error is then measured and added to the target: a tool that hangs 0.3 too
        // far left sends the finger 0.3 to the right of the target. Only the correction loses its
        // Z, because "with" binds tighter than the plus, so the depth of the target itself is
        // kept.
        var finger = MoveTo(Press(tool.Transform.Position), to, steps: 20);
        Frames(15); // the lift as it is picked up
        var off = to - tool.Transform.Position;
        return MoveTo(finger, to + off with { Z = 0 }, steps: 4);
    }

    [Fact]
    public void TheHoodLoweredOverAnEmptyChairMakesNoAfroAndStaysDown()
    {
        // Three seconds is longer than the 2.5 in which an occupied hood finishes an afro, so a
        // hood that worked on an empty chair would have shown itself by changing state.
        Tap(Hood.Transform.Position);
        Seconds(3);
        Assert.False(Hood.IsRaised || Hood.IsMakingAfro);
        Assert.Equal(Hood.m_LoweredPosition, Hood.Transform.LocalPosition);
        Tap(Hood.Transform.Position);
        Seconds(1);
        Assert.True(Hood.IsRaised);
    }

    [Fact]
    public void VisitsUnderTheHoodGiveTheAfroStylesInTurnInTheHairsOwnColour()
    {
        // Leo starts 2.2 to the right of the chair and is carried in. Line by line the test needs
        // him registered as the chair's person before the first tap, or the hood would come down
        // over nobody.
        Stand(Leo, new Vector3(-8.4f, 20.7f, -11.5f));
        Carry(Body(Leo), Chair + new Vector3(0, 1.3f, 0));
        Assert.Same(On<ChairDryer>("Salon/SalonChair").m_Character, Leo);
        var brown = HairStyles.ColourOf(HairStyles.Active(HairOf(Leo))!);
        var got = new List<string>();
        for (int visit = 0; visit < 4; visit++)
        {
            // Each pass takes 3.5 seconds: still drying at 1.9, done by 2.5, raised again by 3.5.
            // The pass must end with the hood up, because the next tap is meant to lower it.
            Tap(Hood.Transform.Position);
            Seconds(0.7f + 1.2f); // the hood comes down, and the hair is not done yet
            Assert.True(Hood.IsMakingAfro);
            Seconds(0.6f);
            Assert.False(Hood.IsMakingAfro);
            got.Add(Style(Leo));
            Seconds(1);
            Assert.True(Hood.IsRaised); // up again by itself
        }
        // Leo has three afro styles, so the fourth visit has index 3 and wraps to 3 % 3 = 0, the
        // first one again.
        Assert.Equal(new[] { "Afro", "AfroPuffs", "AfroTop", "Afro" }, got);
        Assert.Equal(brown, HairStyles.ColourOf(HairStyles.Active(HairOf(Leo))!));
        // Exactly one style may be active. Switching on the new one without switching off the old
        // would leave two drawn over each other.
        Assert.Single(HairOf(Leo).Children, s => s.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Read together, the rows give the order Tuft, Short, SidePart, Long. A bald head has no
    /// current style to step on from, so the walk starts at Tuft and lands on Short.
    /// </summary>
    [Theory]
    [InlineData("Short", "SidePart", "Long")]
    [InlineData("Afro", "Tuft", "Short")]       // never into an afro style: on past them
    [InlineData("AfroTop", "Tuft", "Short")]
    [InlineData("bald", "Short", "SidePart")]   // the first ordinary style after the first one
    public void ScissorsHeldOnAHeadCutAfterOneAndAHalfSecondsThenEveryThreeAndAHalf(string before, string first, string second)
    {
        Stand(Leo, Spot);
        Wear(Leo, before);
        var scissors = On<Scizors>("Props/Scissors");
        var finger = Hold(scissors, Head(Leo) + new Vector3(0, 0.5f, 0));
        Assert.NotNull(scissors.Cutting);
        // The checks fall 1.8, 2.2, 5.2 and 5.7 seconds after the scissors reach the head. The
        // first cut must lie between the first two and the second between the last two, which puts
        // the cuts 3.0 to 3.9 seconds apart.
        Seconds(1.8f);
        Assert.Equal(before, Style(Leo));
        Seconds(0.4f);
        Assert.Equal(first, Style(Leo));
        Seconds(3.0f);
        Assert.Equal(first, Style(Leo));
        Seconds(0.5f);
        Assert.Equal(second, Style(Leo));
        Lift(0, finger);
        Assert.NotEqual("bald", Style(Leo));
    }

    [Fact]
    public void TheShaverOverTheTopOfTheHeadTakesTheHairOffASecondAfterItsTime()
    {
        Stand(Leo, Spot);
        var shaver = On<Shaver>("Props/Shaver");
        var finger = Hold(shaver, Head(Leo) + new Vector3(0, 0.55f, 0));
        // The hair must still be there after 2.0 seconds and gone after 2.5. Leo is not given a
        // style here, so the test also relies on Short being the one he starts with.
        Seconds(1.2f + 0.8f);
        Assert.Equal("Short", Style(Leo));
        Seconds(0.5f);
        Assert.Equal("bald", Style(Leo));
        Lift(0, finger);
        Seconds(1);
        Assert.False(shaver.shaving);
    }

    [Fact]
    public void AShavedMoustacheGoesBackToTheFreedShelfSpot()
    {
        Stand(Leo, Spot);
        var shelves = On<BeardShelves>("Salon/BeardShelves");
        // Turns the shelf round, from spot to moustache into moustache to spot. Building it needs
        // a different moustache on each spot, since a dictionary refuses null and duplicate keys.
        var lying = shelves.m_Positions.Keys.ToDictionary(t => t.GetComponent<BeardShelf>()!.currentBeard!, t => t.GetComponent<BeardShelf>()!);
        var mouth = Leo.Transform.Find(CharacterBones.Mouth)!.Position;
        var picked = lying.Keys.ElementAt(3);
        Carry(picked.Transform.Position, mouth);
        var moustache = Leo.Transform.Find(CharacterBones.Head)!.GetComponent<HatTrigger>()!.m_MountedObject
            ?? throw new Xunit.Sdk.XunitException($"not worn: {Where(picked.Transform)}, mouth at {mouth}");
        // Looked up by the moustache that is worn, not by the one aimed at, so the test still
        // follows the right spot if the press took a neighbour. False in m_Positions means the
        // spot is free.
        var spot = lying[moustache.GameObject];
        Assert.False(shelves.m_Positions[spot.Transform]);
        Assert.Null(spot.currentBeard);

        var shaver = On<Shaver>("Props/Shaver");
        // Aimed 0.05 above the head's pivot, half a unit lower than for shaving hair, so that the
        // shaver reaches the moustache.
        var finger = Aim(shaver, Head(Leo) + new Vector3(0, 0.05f, 0));
        Seconds(2.5f);
        Lift(0, finger);
        Assert.False(moustache.m_IsMounted);
        Assert.Same(spot.Transform, moustache.Transform.Parent);
        Assert.True(moustache.GameObject.ActiveSelf && shelves.m_Positions[spot.Transform]);
        Assert.Same(moustache.GameObject, spot.currentBeard);
    }

    [Fact]
    public void KensOwnMoustacheIsWornFromTheStartAndTheShaverSendsItToTheShelf()
    {
        var ken = Bring("Ken", Spot);
        var head = ken.Transform.Find(CharacterBones.Head)!.GetComponent<HatTrigger>()!;
        var moustache = head.m_MountedObject as BeardMount
            ?? throw new Xunit.Sdk.XunitException($"Ken wears {head.m_MountedObject?.ToString() ?? "nothing"}");
        Assert.True(moustache.m_IsMounted);
        Assert.Same(ken.Transform.Find(CharacterBones.Head + "/BeardParent"), moustache.Transform.Parent);
        // Compared exactly a second later, so even a slow drift down the face would fail.
        var worn = moustache.Transform.LocalPosition;
        Seconds(1);
        Assert.Equal(worn, moustache.Transform.LocalPosition); // it stays on the face, never falls off by itself

        var shelves = On<BeardShelves>("Salon/BeardShelves");
        var finger = Aim(On<Shaver>("Props/Shaver"), Head(ken) + new Vector3(0, 0.05f, 0));
        Seconds(2.5f);
        Lift(0, finger);
        Assert.Null(head.m_MountedObject);
        // Being unmounted is not enough: the moustache must also have left Ken's hierarchy, or it
        // would go on moving with him.
        Assert.False(moustache.m_IsMounted || moustache.Transform.IsChildOf(ken.Transform));
        Assert.Equal(new[] { moustache.GameObject }, shelves.m_Beards); // the shelf is full: it waits for a spot
    }

    [Fact]
    public void AMoustacheWaitsOutOfSightForAFullShelfAndTakesTheFirstSpotFreed()
    {
        var shelves = On<BeardShelves>("Salon/BeardShelves");
        var extra = SceneLibrary.InstantiatePrefab("wearables/Moustache", Find(Floor + "/Props").Transform).GetComponent<BeardMount>()!;
        extra.Transform.Position = new Vector3(-6, 20.6f, -11.5f);
        Frames(2);
        shelves.AddBeard(extra.GameObject);
        Assert.False(extra.GameObject.ActiveSelf);
        Assert.Equal(new[] { extra.GameObject }, shelves.m_Beards);

        // Taken before anything moves, so that the former owner of a spot can still be found once
        // the spot has been filled again.
        var lying = shelves.m_Positions.Keys.ToDictionary(t => t, t => t.GetComponent<BeardShelf>()!.currentBeard);
        var taken = lying[Find(Floor + "/Salon/BeardShelves/ShelfMustashes3").Transform]!;
        Carry(taken.Transform.Position, new Vector3(-9f, 21.5f, 0));
        Assert.True(extra.GameObject.ActiveSelf);
        // The spot is read from where the waiting moustache ended up, and its former moustache
        // must no longer hang under a shelf spot. This proves that the place was really vacated,
        // not shared.
        var freed = extra.Transform.Parent!;
        Assert.Same(extra.GameObject, freed.GetComponent<BeardShelf>()!.currentBeard);
        Assert.False(lying[freed]!.Transform.Parent!.GameObject.Name.StartsWith(BeardShelves.SpotName)); // the one carried away
        Assert.Empty(shelves.m_Beards);
    }

    [Fact]
    public void HairSprayTintsOnlyTheStyleWornAndRestartsItsBlendOnEveryPress()
    {
        Stand(Leo, Spot);
        var spray = On<HairSpray>("Props/HairSpray");
        var worn = HairStyles.Active(HairOf(Leo))!;
        var other = HairOf(Leo).Find("Long")!;
        // Both colours are read before spraying. The unworn Long style is the control: tinting the
        // whole head would change it too.
        var (wornBefore, otherBefore) = (HairStyles.ColourOf(worn), HairStyles.ColourOf(other));
        var hair = Leo.Transform.Find(CharacterBones.Head + "/HairTrigger")!.Position;
        var finger = Aim(spray, hair + new Vector3(-0.8f, -0.2f, 0));
        Seconds(3);
        // Three seconds at a fiftieth of the frame time add up to 3 / 50 = 0.06, inside the range.
        Assert.InRange(spray.m_Delta, 0.04f, 0.07f); // frame time ÷ 50 a frame
        Assert.NotEqual(wornBefore, HairStyles.ColourOf(worn));
        Assert.Equal(otherBefore, HairStyles.ColourOf(other));
        Lift(0, finger);
        Frames(30);
        Press(spray.Transform.Position);
        Assert.Equal(0, spray.m_Delta);
    }

    [Fact]
    public void TheHandDryerBlowsTheHairWhileAimedAndNeverPilesUpWaits()
    {
        Stand(Leo, Spot);
        var dryer = On<HairDryerMovable>("Props/HandDryer");
        var hairZone = Leo.Transform.Find(CharacterBones.Head + "/HairTrigger")!.Position;
        var hair = HairOf(Leo).GetComponent<Animator>()!;
        var eyes = Leo.Transform.Find(CharacterBones.Eyes)!.GetComponent<Animator>()!;
        var finger = Aim(dryer, hairZone + new Vector3(-1.3f, 0, 0));
        Seconds(0.5f);
        var dp = dryer.Transform.Position;
        // Repeats a cast to the right, 2 units long, only to explain a failure. The dryer is aimed
        // 1.3 to the left of the hair zone, so the zone lies within reach.
        var hit = Physics2D.Raycast(new Vector2(dp.X, dp.Y), Vector2.UnitX, 2f, dryer.m_CharacterLayer);
        Assert.True(dryer.m_LastTarget != null, $"dryer at {dp} zone {hairZone} hit {hit.Collider?.GameObject.Path}");
        int routines = Routines.Count;
        Assert.Same(Leo, dryer.m_LastTarget);
        Assert.True(hair.IsCurrentState(0, "HairAnimation") && eyes.GetBool("Close"));
        Seconds(5);
        // Five seconds are about 300 frames. A wait started on each frame would add hundreds of
        // routines, while a margin of two allows for those that come and go.
        Assert.InRange(Routines.Count, 0, routines + 2);
        Lift(0, finger);
        Frames(2);
        Assert.True(hair.IsCurrentState(0, "Idle"));
        Assert.False(eyes.GetBool("Close"));
        Assert.Null(dryer.m_LastTarget);
    }

    [Fact]
    public void PerfumeMakesAPersonReactOncePerAim()
    {
        Stand(Leo, Spot);
        var perfume = On<Parfume>("Props/Perfume");
        var finger = Hold(perfume, Leo.Transform.Position + new Vector3(-0.8f, 1.0f, 0));
        Seconds(0.5f);
        Assert.Same(Leo, perfume.m_LastTarget);
        Assert.Equal(ExpressionType.Laugh, Leo.m_CurrentEmotion);
        // The finger stays down while the bottle moves off, so the target must be forgotten
        // because the aim is lost and not because the tool was let go.
        finger = MoveTo(finger, Leo.Transform.Position + new Vector3(-3f, 2.5f, 0));
        Assert.Null(perfume.m_LastTarget);
        Lift(0, finger);
    }
}
