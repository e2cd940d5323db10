/*
 * Drives MountOnly through finger drags: Stand builds the targets, Jewel the prop, which waits at
 * x 5 until Drop carries it over. The frames run before a drag let the objects start, and those
 * after it let the prop settle on its target or fall. Expected heights rest on the floor's ground
 * being at y 1.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Snapping;
using PretendPlaza.Tests.Characters;
using PretendPlaza.Tests.Shop;

namespace PretendPlaza.Tests.Snapping;

/// <summary>A simple mount sits on the nearest visible target of its tags at its placement, and comes off onto its floor.</summary>
public class SimpleMountTests : ShopTest
{
    private static readonly Vector3 Placement = new(0.1f, 0.3f, -0.01f);

    private SceneObject Stand(float x, string tag = "Stand") =>
        Thing("Stand", new Vector3(x, 1.5f, 0), new Vector2(0.6f, 1f), o => o.AddComponent<InteractableObject>().m_CanOrder = false, trigger: true, tag: tag);

    /// <summary>
    /// Accepts only targets tagged "Stand". The tags and placement are set while the object is
    /// being built, and the GravityObject is there so that the tests can see it fall when no target
    /// takes it.
    /// </summary>
    private MountOnly Jewel(float x, bool unmountable = true) => Thing("Jewel", new Vector3(x, 1.15f, 0), new Vector2(0.3f, 0.3f), o =>
    {
        var m = o.AddComponent<MountOnly>();
        m.m_AvailableTags.Add("Stand");
        m.m_IsUnmountable = unmountable;
        m.m_Position = Placement;
        m.m_Rotation = new Vector3(0, 0, 15);
        o.AddComponent<GravityObject>();
    }).GetComponent<MountOnly>()!;

    /// <summary>
    /// Sideways distance from the stand at which the prop is let go, and whether it should sit: 0.3
    /// is near enough, 1.4 is not.
    /// </summary>
    public static TheoryData<float, bool> Releases => new() { { 0.3f, true }, { 1.4f, false } };

    [Theory, MemberData(nameof(Releases))]
    public void LetGoWithinItsDistanceItSitsOnTheTargetElseItFalls(float dx, bool sits)
    {
        var stand = Stand(0);
        var jewel = Jewel(5);
        Frames(2);
        Drop(jewel, new Vector3(dx, 1.6f, 0));
        Frames(40);
        Assert.Equal(sits, jewel.m_IsMounted);
        if (sits)
        {
            Assert.Same(stand.Transform, jewel.Transform.Parent);
            Assert.Equal(Placement, jewel.Transform.LocalPosition);
            Assert.Equal(15f, jewel.Transform.LocalEulerAngles.Z, 3);
            // Gravity has to be off while mounted, or the prop would sink away from its placement.
            Assert.False(jewel.GetComponent<GravityObject>()!.m_UseGravity);
        }
        else Assert.Equal(1f, jewel.m_Bottom!.GetCenterPoint().Y, 2);
    }

    [Fact]
    public void OverTwoTargetsTheNearerWinsAndAnUntaggedOneIsNoTarget()
    {
        var far = Stand(0f);
        var near = Stand(0.6f);
        var other = Stand(0.3f, "Shelf");
        var jewel = Jewel(5);
        Frames(2);
        // At x 0.35 the prop is 0.35 from the first stand, 0.25 from the second and only 0.05 from
        // the one tagged "Shelf". The closest object therefore loses for its tag, and the second
        // stand wins.
        Drop(jewel, new Vector3(0.35f, 1.6f, 0));
        Frames(5);
        Assert.Same(near.Transform, jewel.Transform.Parent);
        Assert.DoesNotContain(other, jewel.m_Targets);
        Assert.Contains(far, jewel.m_Targets);
    }

    [Fact]
    public void PressedOffItIsOnItsFloorAgainAndFallsWhenLetGo()
    {
        Stand(0);
        var jewel = Jewel(5);
        Frames(2);
        Drop(jewel, new Vector3(0.2f, 1.6f, 0));
        Frames(5);
        // This drag begins at the prop's place on the stand, so the press takes it off; letting go
        // at x -5 leaves no stand near enough to take it again.
        Drop(jewel, new Vector3(-5, 3, 0));
        Frames(60);
        Assert.False(jewel.m_IsMounted);
        Assert.Null(jewel.m_CurrentMount);
        Assert.Same(m_World.Floor.Transform, jewel.Transform.Parent);
        Assert.Equal(1f, jewel.m_Bottom!.GetCenterPoint().Y, 2);
    }

    [Fact]
    public void OneThatCannotBeTakenOffStaysOn()
    {
        var stand = Stand(0);
        var jewel = Jewel(5, unmountable: false);
        Frames(2);
        Drop(jewel, new Vector3(0.2f, 1.6f, 0));
        Frames(5);
        // The same pull that frees an ordinary prop, but with m_IsUnmountable false it must leave
        // both the mounted state and the parent as they were.
        new Finger(m_World).Down(jewel.Transform.Position).MoveTo(new Vector3(-5, 3, 0)).Up();
        Frames(30);
        Assert.True(jewel.m_IsMounted);
        Assert.Same(stand.Transform, jewel.Transform.Parent);
    }
}
