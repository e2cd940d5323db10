using System.Numerics;

namespace PretendPlaza.Tests.Platform.Physics;

/// <summary>
/// The world's grid: contacts found cell by cell (each pair once, on floors that share one x range), and
/// queries that look only near where they ask yet meet every collider where it stands now.
/// </summary>
public class GridTests : PhysicsTest
{
    private sealed class StayCounter : Component
    {
        public readonly List<string> Others = new();
        public List<string>? Shared;
        public override void OnTriggerStay2D(Collider2D other)
        {
            Others.Add(other.Name);
            Shared?.Add(Name);
        }
    }

    private static StayCounter Zone(string name, float x, float y, float w = 0.5f, float h = 0.5f)
    {
        var obj = Obj(name, x, y);
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Box(obj, w, h, trigger: true);
        return obj.AddComponent<StayCounter>();
    }

    private static void Fillers(int count, float y)
    {
        for (int i = 0; i < count; i++) Box(Obj($"Filler {i}", -20 + i, y));
    }

    [Fact]
    public void StackedFloorsOnOneXRangeTouchOnlyWhatOverlaps()
    {
        // four floors, ten apart, each with the same row of zones and props: only the props on a zone's own floor touch it
        var zones = new List<StayCounter>();
        for (int floor = 0; floor < 4; floor++)
            for (int i = 0; i < 12; i++)
            {
                zones.Add(Zone($"Zone {floor}.{i}", -12 + 2 * i, 10 * floor));
                Box(Obj($"Prop {floor}.{i}", -12 + 2 * i + 0.3f, 10 * floor + 0.2f), 0.4f, 0.4f);
            }
        Step();
        Step();
        foreach (var z in zones) Assert.Equal([z.Name.Replace("Zone", "Prop")], z.Others);
    }

    [Fact]
    public void ALongZoneAcrossManyCellsHearsEachPropOnceAStep()
    {
        var belt = Zone("Belt", 0, 0, 30, 1);
        for (int i = 0; i < 10; i++) Box(Obj($"Box {i}", -13.5f + 3 * i, 0.4f), 1, 1);
        Step();
        Step();
        Assert.Equal(10, belt.Others.Count);
        Assert.Equal(10, belt.Others.Distinct().Count());
    }

    [Fact]
    public void ZonesThatMovedAndZonesAtRestReportInTheOrderOfTheirLeftEdges()
    {
        Fillers(50, 8); // enough colliders that the grid is built on the first step and then kept
        var heard = new List<string>();
        var zones = new[] { Zone("West", -5, 0), Zone("Middle", 20, 0), Zone("East", 5, 0) };
        foreach (var z in zones) z.Shared = heard;
        foreach (var x in new[] { -5f, 0f, 5f }) Box(Obj($"Prop {x}", x + 0.2f, 0), 0.4f, 0.4f);
        Step();
        zones[1].Transform.Position = new Vector3(0, 0, 0); // onto the middle prop: only this zone moved
        heard.Clear();
        Step(); // the middle zone's contact begins: its first stay comes with the next step
        Step();
        Assert.Equal(["West", "East", "West", "Middle", "East"], heard);
    }

    [Fact]
    public void AColliderMovedAfterTheStepIsFoundWhereItIsNow()
    {
        var cup = Box(Obj("Cup", 0, 0));
        var shelf = Obj("Shelf", 0, 0);
        var jar = Box(Obj("Jar", 0.2f, 0, parent: shelf.Transform));
        for (int i = 0; i < 50; i++) Box(Obj($"Filler {i}", -20 + i, 5)); // enough colliders that the grid has many cells
        Step();

        cup.Transform.Position = new Vector3(40, 30, 0);
        shelf.Transform.Position = new Vector3(-40, -30, 0); // the jar moves with its parent
        Assert.Same(cup, Physics2D.OverlapPoint(new Vector2(40, 30)));
        Assert.Same(jar, Physics2D.OverlapPoint(new Vector2(-39.8f, -30)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(cup, Physics2D.Raycast(new Vector2(40, 0), Vector2.UnitY).Collider);
        Assert.Same(jar, Physics2D.Raycast(new Vector2(-60, -30), Vector2.UnitX, 30).Collider);

        Step(); // filed anew: the same answers
        Assert.Same(cup, Physics2D.OverlapPoint(new Vector2(40, 30)));
        Assert.Same(jar, Physics2D.OverlapPoint(new Vector2(-39.8f, -30)));
    }

    [Fact]
    public void AColliderSwitchedOffAndOnBetweenStepsIsMetOnce()
    {
        var cup = Box(Obj("Cup", 0, 0));
        Step();
        cup.Enabled = false;
        cup.Enabled = true;
        Assert.Equal([cup], Physics2D.OverlapPointAll(Vector2.Zero));
        cup.Enabled = false;
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));
    }

    [Fact]
    public void OfTwoAtTheSameDepthThePointFindsTheOneMadeFirst()
    {
        var first = Box(Obj("First", 0, 0), 2, 2);
        var second = Box(Obj("Second", 0.5f, 0), 2, 2);
        Step();
        Assert.Same(first, Physics2D.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.Equal([first, second], Physics2D.OverlapPointAll(new Vector2(0.2f, 0)));
        Assert.Same(first, Physics2D.Raycast(new Vector2(0.2f, -5), Vector2.UnitY).Collider);
    }

    [Fact]
    public void ThePickRayMeetsCollidersAtEveryDepthThroughASlantedRay()
    {
        var near = Box(Obj("Near", 0, 0, -10));
        var far = Box(Obj("Far", 5, 0, 10));
        for (int i = 0; i < 50; i++) Box(Obj($"Filler {i}", -20 + i, 8));
        Step();
        // from (−5, 0, −20) along (1, 0, 2): x = 0 at z = −10, x = 10 at z = 10
        var hits = Physics2D.GetRayIntersectionAll(new Ray(new Vector3(-5, 0, -20), Vector3.Normalize(new Vector3(1, 0, 2))));
        Assert.Equal([near], hits.Select(h => h.Collider));
        hits = Physics2D.GetRayIntersectionAll(new Ray(new Vector3(-2.5f, 0, -20), Vector3.Normalize(new Vector3(0.25f, 0, 1))));
        Assert.Equal([near, far], hits.Select(h => h.Collider));
    }
}
