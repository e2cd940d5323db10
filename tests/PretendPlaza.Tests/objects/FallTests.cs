/*
 * Checks what happens when a prop is let go: how long it falls, where it comes to rest, and how
 * often its landing is reported. Most tests lay ground, place a prop by the height of its bottom,
 * run a frame, release it with ApplyGravity or ActionUp, and step frames until it lands.
 * DropCounter counts the landings, which should be one for a whole fall even if it is interrupted
 * or continued. The last two tests cover the depth steps that keep characters apart.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;

namespace PretendPlaza.Tests.Objects;

public class FallTests : PropTest
{
    /// <summary>
    /// The time is the drop divided by 10, held between 0.1 and 2 s: 2.5 units take 0.25 s, 0.5
    /// would take 0.05 and is raised to 0.1, and 40 would take 4 and is cut to 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, Tweener.Method.EaseIn, 0.25f)]
    [InlineData(0.5f, Tweener.Method.EaseIn, 0.1f)]   // the lower limit, not 0.05 s
    [InlineData(40f, Tweener.Method.EaseIn, 2f)]      // the upper limit
    [InlineData(2.5f, Tweener.Method.BounceIn, 0.5f)] // BounceIn falls at half speed
    public void AReleasedPropFallsInATimeProportionalToTheDrop(float drop, Tweener.Method easing, float seconds)
    {
        Ground(-5, 5, 0);
        var prop = Prop<DropCounter>(0, drop);
        prop.m_FallMethod = easing;
        Frames(1);
        prop.ApplyGravity(true);
        Assert.True(prop.m_IsFalling);
        int frames = FramesUntilLanded(prop);
        // Landing is noticed on whole frames, so the count may run up to one frame past the exact
        // time.
        Assert.InRange(frames / 60f, seconds - 0.001f, seconds + 1 / 60f + 0.001f);
        Assert.Equal(0, Bottom(prop), 3);
        Assert.Equal(1, prop.Drops);
        Assert.Empty(Gravity.m_FallingObjects);
    }

    [Fact]
    public void APropJustAboveTheGroundIsPlacedAtOnceWithItsSoundAndResting()
    {
        Ground(-5, 5, 0);
        // A gap of 0.05 is too small for a fall, so the prop is set down within the ApplyGravity
        // call and no frames are needed before the checks.
        var prop = Prop<DropCounter>(0, 0.05f);
        int landings = 0;
        prop.m_HitGroundDelegate = () => landings++;
        Frames(1);
        prop.ApplyGravity(true);
        Assert.False(prop.m_IsFalling);
        Assert.Equal((1, 1), (prop.Drops, landings));
        // The prop must already have the idle depth for its new place, as after a normal fall.
        Assert.Equal(prop.GetOrderedPosition(prop.Transform.Position, ZLayer.Idle, 0).Z, prop.Transform.Position.Z);
    }

    [Fact]
    public void APropWithNoGroundBelowStaysWithItsRestingDepthAndNoSound()
    {
        var prop = Prop<DropCounter>(0, 5f);
        int landings = 0;
        prop.m_HitGroundDelegate = () => landings++;
        Frames(1);
        var before = prop.Transform.Position;
        prop.ApplyGravity(true);
        Assert.Equal((before.X, before.Y), (prop.Transform.Position.X, prop.Transform.Position.Y));
        // Only the depth may change: with no ground found, X and Y stay, but the prop still leaves
        // the depth it had while held.
        Assert.Equal(prop.GetOrderedPosition(before, ZLayer.Idle, 0).Z, prop.Transform.Position.Z);
        Assert.Equal((0, 0), (prop.Drops, landings));
        Assert.False(prop.m_IsFalling);
    }

    [Fact]
    public void APropLetGoWhileItsFloorSleepsFallsWhenTheFloorWakes()
    {
        var floor = new SceneObject("Floor0");
        // The ground hangs under the same root as the prop, so both go to sleep and wake together.
        Ground(-5, 5, 0).Transform.SetParent(floor.Transform);
        var prop = Prop<DropCounter>(0, 5f);
        prop.Transform.SetParent(floor.Transform);
        Frames(1);
        prop.ActionDown(Vector3.Zero);
        floor.SetActive(false); // play is left with the finger still on it
        // The release comes while the prop is inactive, so the fall cannot run now and has to be
        // taken up once the root is active again.
        prop.ActionUp(Vector3.Zero);
        Frames(5);
        floor.SetActive(true);
        Frames(2);
        Assert.True(prop.m_IsFalling);
        FramesUntilLanded(prop);
        Assert.Equal(0, Bottom(prop), 3);
        Assert.Equal(1, prop.Drops);
    }

    [Fact]
    public void APropLetGoUnderAnotherFloorsRootGoesBackUnderItsOwn()
    {
        var (own, other) = (new SceneObject("Floor0"), new SceneObject("Floor1"));
        // A floor's number is its index in this list, so floor 0 is own and floor 1 is other.
        Root.m_Camera!.m_FloorObjects.AddRange([own, other]);
        Ground(-5, 5, 0);
        var prop = Prop<DropCounter>(0, 2f);
        prop.Transform.SetParent(other.Transform); // taken off a stand while the view was heading upstairs
        Frames(1);
        prop.m_Floor = 0;
        prop.ActionDown(Vector3.Zero);
        prop.ActionUp(Vector3.Zero);
        // The parent is put right during the release itself, before any frame of the fall.
        Assert.Same(own.Transform, prop.Transform.Parent);
        FramesUntilLanded(prop);
        Assert.Equal(0, Bottom(prop), 3);
    }

    public enum Meanwhile { ColliderOff, PutAway, CarriedAside }

    /// <summary>The ground a fall aims at is not under the prop when the fall ends: it falls on, with one landing sound.</summary>
    [Theory]
    [InlineData(Meanwhile.ColliderOff)]
    [InlineData(Meanwhile.PutAway)]
    [InlineData(Meanwhile.CarriedAside)] // pressed during the fall, moved off the bench and let go: the fall runs on to its end
    public void APropWhoseGroundIsGoneWhenItsFallEndsFallsOnToTheGroundBelow(Meanwhile meanwhile)
    {
        Ground(-5, 5, 0);
        var bench = Ground(-1, 1, 2, layer: 9);
        var prop = Prop<DropCounter>(0, 6);
        // The prop lands only on layers in its mask, so both the floor's layer 8 and the bench's
        // layer 9 have to be set.
        prop.m_Mask = (1 << 8) | (1 << 9);
        Frames(1);
        prop.ApplyGravity(true);
        // From 6 down to the bench at 2 is a drop of 4, or 24 frames, so after 5 the prop is still
        // on its way.
        Frames(5);
        switch (meanwhile)
        {
            case Meanwhile.ColliderOff: bench.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Meanwhile.PutAway: bench.SetActive(false); break;
            case Meanwhile.CarriedAside:
                prop.ActionDown(Vector3.Zero);
                // The bench ends at x = 1, so at x = 3 only the floor is below.
                prop.Transform.Position += new Vector3(3, 0, 0);
                prop.ActionUp(Vector3.Zero);
                break;
        }
        FramesUntilLanded(prop);
        Assert.Equal(0, Bottom(prop), 3);
        // Reaching the height of the missing bench must not count as a landing; only the real one
        // on the floor does.
        Assert.Equal(1, prop.Drops);
    }

    [Fact]
    public void ASecondReleaseDuringAFallStartsNoNewFall()
    {
        Ground(-5, 5, 0);
        var prop = Prop<DropCounter>(0, 5f);
        Frames(1);
        prop.ApplyGravity(true);
        Frames(10);
        // A fall of 5 units takes 30 frames, so this second release comes a third of the way down
        // and must leave the running fall as it is.
        prop.ApplyGravity(true);
        Assert.Single(Gravity.m_FallingObjects);
        FramesUntilLanded(prop);
        Assert.Equal(1, prop.Drops);
        Assert.Equal(0, Bottom(prop), 3);
    }

    /// <summary>
    /// The prop is 1 wide and centred on x = 0, so its right corner is at 0.5. To bring it back to
    /// the table's edge at 0.1 it must move to x = -0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.4f)]   // the floor 1 below the table: slides left until its right corner is over the table
    [InlineData(0.75f, 0f)]   // 0.25 below: both ends rest on about the same height
    public void APropOverhangingALedgeSlidesOntoIt(float floorTop, float endX)
    {
        Ground(-5, 0.1f, 1f);     // the table, its right edge at x = 0.1
        Ground(-5, 5, floorTop); // the floor, under and beside it
        var prop = Prop<DropCounter>(0, 3.5f);
        Frames(1);
        prop.ApplyGravity(true);
        FramesUntilLanded(prop);
        // The slide goes on after the landing, so it gets time to finish before the position is
        // read.
        Frames(30);
        Assert.Equal(1f, Bottom(prop), 3);
        Assert.Equal(endX, prop.Transform.Position.X, 3);
    }

    [Fact]
    public void CharactersInPlayAreSeparatedInDepthBySteps()
    {
        var figures = new List<Character>();
        for (int i = 0; i < 3; i++)
        {
            var c = Prop<Character>(i * 0.01f, 0, name: "Figure" + i);
            c.GameObject.Tag = "Character";
            figures.Add(c);
            Reposition.RegisterCharacter(c);
        }
        var drawer = Prop<Character>(0, 0, name: "InDrawer");
        // Characters in the interface are registered too but take no part in the spacing, so this
        // one must keep its depth although it ties with the others.
        drawer.m_InGUI = true;
        Reposition.RegisterCharacter(drawer);
        Frames(1);
        float z = figures[0].Transform.Position.Z;
        // The slightly different x values gave slightly different depths, so they are set to one
        // value to make an exact tie.
        foreach (var c in figures) c.Transform.Position = new Vector3(c.Transform.Position.X, c.Transform.Position.Y, z);
        drawer.Transform.Position = new Vector3(0, 0.5f, z);

        Reposition.RepositionCharacters();

        var depths = figures.Select(c => c.Transform.Position.Z).OrderBy(d => d).ToArray();
        // One figure keeps the depth and the others move nearer by 0.125 each. The depths are
        // sorted first, so it does not matter which figure gets which step.
        Assert.Equal(new[] { z - 0.25f, z - 0.125f, z }, depths);
        Assert.Equal(z, drawer.Transform.Position.Z);
    }

    [Fact]
    public void ACharacterLandingAtAnothersDepthIsMovedApart()
    {
        Ground(-5, 5, 0);
        var standing = Prop<Character>(0, 0, name: "Standing");
        var landing = Prop<Character>(0, 0, name: "Landing");
        foreach (var c in new[] { standing, landing }) { c.GameObject.Tag = "Character"; Reposition.RegisterCharacter(c); }
        Frames(1);
        // It already stands on the ground, so it lands within this call and the spacing has to be
        // done by then, as no frame follows.
        landing.ApplyGravity(true);
        // Either of the two may be the one that moves, so only the size of the gap is checked.
        Assert.Equal(0.125f, MathF.Abs(standing.Transform.Position.Z - landing.Transform.Position.Z), 4);
    }
}
