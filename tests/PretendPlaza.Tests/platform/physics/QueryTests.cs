/*
 * Checks which colliders the physics queries report and in what order: flat rays and points in the
 * xy plane, and pick rays that run through depth. Each test places boxes through the helpers of
 * PhysicsTest and asks Physics2D at once, with no physics step between, so the queries must see
 * colliders as they stand. Expected distances follow from the boxes being 1×1 unless a size is
 * given, which puts their faces half a unit from their centres.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Physics;

public class QueryTests : PhysicsTest
{
    [Fact]
    public void RaycastTakesTheNearestAndMeetsTriggers()
    {
        var far = Box(Obj("Far", 5, 0));
        var near = Box(Obj("Near", 2, 0), trigger: true);
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);

        var all = new List<RaycastHit2D>();
        // The boxes are made far first, so the order of the list must come from distance and not
        // from creation.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, all));
        Assert.Same(near, all[0].Collider);
        Assert.Same(far, all[1].Collider);
        // The far box is centred on x = 5 with half width 0.5, so its near face lies at 4.5.
        Assert.Equal(4.5f, all[1].Distance, 4);
        // A length of 3 reaches the near face at 1.5 but not the one at 4.5.
        Assert.Single(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 3f));
    }

    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 14, false)]
    [InlineData(2, Physics2D.DefaultRaycastLayers, false)]   // "Ignore Raycast" is skipped by default
    [InlineData(2, Physics2D.AllLayers, true)]
    [InlineData(0, Physics2D.DefaultRaycastLayers, true)]
    public void QueriesFilterByLayerMask(int layer, int mask, bool hit)
    {
        var obj = Obj("Thing", 2, 0);
        obj.Layer = layer;
        var box = Box(obj);
        // When the mask shuts the layer out, Collider is null and the comparison gives false, so
        // one line serves both outcomes.
        Assert.Equal(hit, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10, mask).Collider == box);
        Assert.Equal(hit, Physics2D.OverlapPoint(new(2, 0), mask) == box);
        // This ray starts at z = −10 and meets the box's plane after 10 of its 100 units.
        Assert.Equal(hit, Physics2D.GetRayIntersection(new Ray(V(2, 0, -10), Vector3.UnitZ), 100, mask).Collider == box);
    }

    [Fact]
    public void CollidersThatAreOffMeetNothing()
    {
        var off = Box(Obj("Off", 2, 0));
        off.Enabled = false;
        var hidden = Obj("Hidden", 3, 0);
        Box(hidden);
        hidden.SetActive(false);
        var outOfSim = Obj("OutOfSimulation", 4, 0);
        outOfSim.AddComponent<Rigidbody2D>().Simulated = false;
        Box(outOfSim);
        var on = Box(Obj("On", 5, 0));

        // The three boxes before this one are each off in a different way and all stand nearer to
        // the origin, so any that still counted would be returned instead.
        Assert.Same(on, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.False(off.OverlapPoint(new(2, 0)));
        Assert.Empty(Physics2D.OverlapPointAll(new(2, 0)));

        off.Enabled = true;
        Assert.Same(off, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
    }

    [Fact]
    public void OverlapsAndTiesComeNearestInDepthFirst()
    {
        // Made in the order 3, −2, 1 in depth, so neither creation order nor its reverse gives the
        // expected front, middle, back.
        var back = Box(Obj("Back", 0, 0, 3));
        var front = Box(Obj("Front", 0, 0, -2));
        var middle = Box(Obj("Middle", 0, 0, 1));
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(new Collider2D[] { front, middle, back }, Physics2D.OverlapPointAll(Vector2.Zero));
        // a ray starting inside all three meets them all at 0
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY);
        Assert.Equal(new Collider2D?[] { front, middle, back }, hits.Select(h => h.Collider));
        Assert.Same(front, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).Collider);
    }

    [Fact]
    public void CameraPickRayMeetsTheNearestInDepth()
    {
        var camObj = Obj("Camera", 0, 0, -10);
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        var floor = Box(Obj("Floor", 0, 0, 5), 12, 6);
        var cup = Box(Obj("Cup", 1, 0, -19), trigger: true);        // nearer than the camera itself
        var table = Box(Obj("Table", 1, 0, -3), 4, 2);
        // Nearest in depth of all, but on layer 2, which the default mask leaves out; the cup can
        // come first only if that mask applies.
        var untouchable = Obj("Sparkles", 1, 0, -30);
        untouchable.Layer = 2;
        Box(untouchable);

        // The point is projected at z = 0 while the cup stands at z = −19, so finding x = 1 on the
        // cup below also shows that the ray runs straight along z.
        var screenOfCup = cam.WorldToScreenPoint(V(1, 0));
        var ray = cam.ScreenPointToRay(new Vector2(screenOfCup.X, screenOfCup.Y));
        var first = Physics2D.GetRayIntersection(ray);
        Assert.Same(cup, first.Collider);
        Assert.Equal(1, first.Point.X, 3);

        var all = Physics2D.GetRayIntersectionAll(ray);
        Assert.Equal(new Collider2D?[] { cup, table, floor }, all.Select(h => h.Collider));

        // At x = −5 the ray passes the table, which spans −1 to 3, and still meets the floor,
        // which spans −6 to 6.
        var beside = cam.ScreenPointToRay(new Vector2(cam.WorldToScreenPoint(V(-5, 0)).X, screenOfCup.Y));
        Assert.Same(floor, Physics2D.GetRayIntersection(beside).Collider);
        Assert.False(Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(0, 719))));
    }

    [Fact]
    public void FiniteRayIntersectionKeepsToItsLength()
    {
        Box(Obj("Near", 0, 0, 1));
        var far = Box(Obj("Far", 0, 0, 8));
        // Starting at z = 5, the ray has the box at z = 1 behind it and the one at z = 8 three
        // units ahead. A length of 2 ends at z = 7, short of both.
        var hit = Physics2D.GetRayIntersection(new Ray(V(0, 0, 5), Vector3.UnitZ), 10);
        Assert.Same(far, hit.Collider);
        Assert.Equal(3, hit.Distance, 4);
        Assert.False(Physics2D.GetRayIntersection(new Ray(V(0, 0, 5), Vector3.UnitZ), 2));
    }

    [Fact]
    public void ExactDepthTiesPickTheHigherSortingOrder()
    {
        var under = Box(Obj("Under"));
        under.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 1;
        var over = Box(Obj("Over"));
        over.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 5;
        // Both boxes lie at z = 0 and the ray starts infinitely far away, so distance can't part
        // them. The one with the lower sorting order is made first, so creation order would give
        // the wrong answer.
        var ray = new Ray(V(0, 0, float.NegativeInfinity), Vector3.UnitZ);
        Assert.Same(over, Physics2D.GetRayIntersection(ray).Collider);
        Assert.Equal(new Collider2D?[] { over, under }, Physics2D.GetRayIntersectionAll(ray).Select(h => h.Collider));
    }

    [Fact]
    public void ThreeDimensionalRayNeverHits()
    {
        Box(Obj("Thing", 1, 0));
        // The box lies right on this ray and ~0 lets every layer through, so neither aim nor mask
        // explains the miss. The name is written in full because plain Physics would mean this
        // test's own namespace here.
        Assert.False(PretendPlaza.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10, ~0));
        Assert.Null(hit.Transform);
    }
}
