/*
 * Checks the geometry of each collider kind against numbers worked out by hand: inside or outside,
 * world bounds, ray hits with distance and normal, and closest points. The tables name a kind,
 * which Shape in PhysicsTest turns into a collider on an object that the test has placed, turned
 * or scaled. Points and rays are given in world space, so each row also tests the path from local
 * shape through the transform. No physics step runs, so a change to a transform or a shape must
 * show in the very next question.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Physics;

public class ShapeTests : PhysicsTest
{
    /// <summary>
    /// Rows come mostly in pairs on either side of a border. The box scaled by −2 at x = 5 has half
    /// width 2 and spans 3 to 7, so 6.9 is inside. The circle scaled by 2 in x has half axes 1 and
    /// 0.5; turned by 90° its long axis stands upright, so 0.9 above the centre is inside and 0.9
    /// beside it is outside.
    /// </summary>
    public static readonly TheoryData<string, Vector3, Vector3, Vector3, Vector2, bool> Points = new()
    {
        // kind, position, euler angles, scale, world point, inside
        { "box", V(0, 0), V(0, 0), V(1, 1), new(0.9f, 0.4f), true },
        { "box", V(0, 0), V(0, 0), V(1, 1), new(1.1f, 0), false },
        { "box", V(0, 0), V(0, 0, 90), V(1, 1), new(0, 0.9f), true },
        { "box", V(0, 0), V(0, 0, 90), V(1, 1), new(0.9f, 0), false },
        { "box", V(5, 0), V(0, 0), V(-2, 1), new(6.9f, 0), true },
        { "box", V(0, 0), V(60, 0), V(1, 1), new(0, 0.2f), true },    // turned about x: half height 0.25
        { "box", V(0, 0), V(60, 0), V(1, 1), new(0, 0.3f), false },
        { "circle", V(0, 0), V(0, 0), V(2, 1), new(0.9f, 0), true },  // stretched into an ellipse
        { "circle", V(0, 0), V(0, 0), V(2, 1), new(0, 0.6f), false },
        { "circle", V(1, 1), V(0, 0, 90), V(2, 1), new(1, 1.9f), true },
        { "circle", V(1, 1), V(0, 0, 90), V(2, 1), new(1.9f, 1), false },
        { "u", V(0, 0), V(0, 0), V(1, 1), new(0, 0.5f), false },        // in the notch
        { "u", V(0, 0), V(0, 0), V(1, 1), new(-1, 0.5f), true },        // in an arm
        { "u", V(0, 0), V(0, 0, 180), V(1, 1), new(0, -0.5f), false },  // notch turned downwards
        { "u", V(0, 0), V(0, 0, 180), V(1, 1), new(0, 0.5f), true },
        { "u", V(0, 0), V(0, 0), V(1, -1), new(0, -0.5f), false },      // mirrored upside down
        { "ring", V(0, 0), V(0, 0), V(1, 1), new(0, 0), false },        // the hole
        { "ring", V(0, 0), V(0, 0), V(1, 1), new(1.5f, 0), true },
        { "edge", V(0, 0), V(0, 0), V(1, 1), new(0, 0), false },        // a line has no inside
    };

    [Theory, MemberData(nameof(Points))]
    public void OverlapPointFollowsTheWorldTransform(string kind, Vector3 pos, Vector3 euler, Vector3 scale, Vector2 point, bool inside)
    {
        var obj = Obj("Thing");
        obj.Transform.LocalPosition = pos;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var c = Shape(obj, kind);
        // The collider itself and the world query must agree. For an outside point the query finds
        // nothing, and null == c is false as expected.
        Assert.Equal(inside, c.OverlapPoint(point));
        Assert.Equal(inside, Physics2D.OverlapPoint(point) == c);
    }

    [Fact]
    public void ShapeFollowsParentScaleAndItsOwnChanges()
    {
        var parent = Obj("Parent", 10, 0);
        parent.Transform.LocalScale = V(2, 2, 1);
        var child = Obj("Child", 1, 0, parent: parent.Transform);
        var box = Box(child);
        Assert.True(box.OverlapPoint(new(12.9f, 0)));  // centre 12, half width 1
        Assert.False(box.OverlapPoint(new(13.1f, 0)));

        // The shape has already been queried, so a result kept from before would fail here. Half
        // width is now 1, doubled by the parent to 2, and the right edge moves from 13 to 14.
        box.Size = new Vector2(2, 1);
        Assert.True(box.OverlapPoint(new(13.9f, 0)));
        // The offset is scaled too: 10 becomes 20 in the world, the centre goes to 32 and the box
        // leaves 13.9 behind.
        box.Offset = new Vector2(10, 0);
        Assert.False(box.OverlapPoint(new(13.9f, 0)));
        parent.Transform.LocalPosition = V(-10, 0);
        Assert.True(box.OverlapPoint(new(12, 0)));     // (−10 + 2·(1 + 10)) = 12
    }

    /// <summary>
    /// Extents are half sizes along the world axes. For the 2×1 box at 45° both are (1 + 0.5) ·
    /// 0.7071 = 1.0607; a negative scale still gives a positive extent, and a flat edge has height
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 1f, 1f, 1f, 0.5f)]
    [InlineData("box", 45f, 1f, 1f, 1.0607f, 1.0607f)]
    [InlineData("box", 0f, -2f, 1f, 2f, 0.5f)]
    [InlineData("circle", 0f, 2f, 1f, 1f, 0.5f)]
    [InlineData("circle", 90f, 2f, 1f, 0.5f, 1f)]
    [InlineData("edge", 0f, 1f, 1f, 1f, 0f)]
    public void BoundsAreTheWorldBoxAtTheObjectsDepth(string kind, float angleZ, float sx, float sy, float ex, float ey)
    {
        var obj = Obj("Thing", 3, 4, -7, angleZ);
        obj.Transform.LocalScale = V(sx, sy, 1);
        var b = Shape(obj, kind).Bounds;
        Assert.Equal(3, b.Center.X, 3);
        Assert.Equal(4, b.Center.Y, 3);
        Assert.Equal(-7, b.Center.Z, 3);
        Assert.Equal(ex, b.Extents.X, 3);
        Assert.Equal(ey, b.Extents.Y, 3);
        Assert.Equal(0, b.Extents.Z);
        // The test point stays on the centre's height because the edge's bounds have no height to
        // spare.
        Assert.True(b.Contains(new Vector2(3 + ex * 0.99f, 4)));
    }

    /// <summary>
    /// Distances are in world units from the origin to the first surface. For the slanted ray at
    /// the circle, the centre is √18 = 4.2426 away, less the radius 0.5 gives 3.7426. Normals face
    /// back towards the side the ray comes from, which is why the edge has one for each side.
    /// </summary>
    public static readonly TheoryData<string, float, Vector2, Vector2, float, Vector2> Rays = new()
    {
        // kind, angle about z, origin, direction, distance, normal
        { "box", 0, new(-3, 0), new(1, 0), 2f, new(-1, 0) },
        { "box", 0, new(0, 5), new(0, -2), 4.5f, new(0, 1) },           // direction need not be unit length
        { "box", 90, new(0, 5), new(0, -1), 4f, new(0, 1) },
        { "circle", 0, new(-3, 0), new(1, 0), 2.5f, new(-1, 0) },
        { "circle", 0, new(3, 3), new(-1, -1), 3.7426f, new(0.7071f, 0.7071f) },
        { "u", 0, new(0, 5), new(0, -1), 5f, new(0, 1) },               // down into the notch to its floor
        { "u", 0, new(-1, 5), new(0, -1), 4f, new(0, 1) },              // onto an arm
        { "ring", 0, new(0, 0), new(1, 0), 1f, new(-1, 0) },            // from inside the hole outwards
        { "edge", 0, new(0, 2), new(0, -1), 2f, new(0, 1) },            // from above
        { "edge", 0, new(0, -2), new(0, 1), 2f, new(0, -1) },           // and from below
    };

    [Theory, MemberData(nameof(Rays))]
    public void RaysMeetTheNearestSurface(string kind, float angleZ, Vector2 origin, Vector2 dir, float distance, Vector2 normal)
    {
        var c = Shape(Obj("Thing", 0, 0, 0, angleZ), kind);
        var hit = Physics2D.Raycast(origin, dir);
        Assert.True(hit);
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // The direction must be made unit length first: for (0, −2) and distance 4.5 the point is
        // y = 0.5, where the raw direction would give −4.
        var expectedPoint = origin + Vector2.Normalize(dir) * distance;
        Assert.Equal(expectedPoint.X, hit.Point.X, 3);
        Assert.Equal(expectedPoint.Y, hit.Point.Y, 3);
        Assert.Equal(normal.X, hit.Normal.X, 3);
        Assert.Equal(normal.Y, hit.Normal.Y, 3);
        Assert.Same(c.Transform, hit.Transform);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("u")]
    public void RayStartingInsideHitsAtItsOrigin(string kind)
    {
        var c = Shape(Obj("Ground", 0, -0.2f), kind);
        // The origin must lie inside each kind. At (−0.9, −0.2) it is 0.1 within the box's left
        // side and in the left arm of the u, but outside the circle of radius 0.5; times 0.3 it
        // comes to about 0.3 from the circle's centre.
        var origin = new Vector2(-0.9f, -0.2f) * (kind == "circle" ? 0.3f : 1f);
        var hit = Physics2D.Raycast(origin, new Vector2(0, -1), 100);
        Assert.Same(c, hit.Collider);
        Assert.Equal(0, hit.Distance);
        Assert.Equal(origin, hit.Point);
        // With no surface crossed, the normal is the reverse of the ray's direction.
        Assert.Equal(new Vector2(0, 1), hit.Normal);
    }

    /// <summary>
    /// The box's left face is at x = −1, 2 units from −3, so a length of 1.9 stops just short; its
    /// top is at 0.5, below the ray at 0.6.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, -1f, 0f, float.PositiveInfinity)]  // pointing away
    [InlineData(-3f, 0f, 1f, 0f, 1.9f)]                      // too short
    [InlineData(0f, 0.6f, 1f, 0f, float.PositiveInfinity)]   // passes above
    [InlineData(0f, 2f, 0f, 0f, float.PositiveInfinity)]     // no direction, outside
    public void MissReportsNoColliderAtDistanceZero(float ox, float oy, float dx, float dy, float length)
    {
        Shape(Obj("Thing"), "box");
        var hit = Physics2D.Raycast(new(ox, oy), new(dx, dy), length);
        Assert.False(hit);
        Assert.Null(hit.Collider);
        // A ray that starts inside a shape also reports 0, so distance alone can't tell a hit from
        // a miss; the collider or the hit's truth value must be asked.
        Assert.Equal(0, hit.Distance);
    }

    [Fact]
    public void ClosestPointLiesOnTheShape()
    {
        // Turned by 90°, the box is 0.5 wide and 1 high from its centre. A point inside comes back
        // unchanged, while (3, 0.3) is drawn in to the right side at x = 0.5 and keeps its y.
        var box = Box(Obj("Thing", 0, 0, 0, 90), 2, 1);
        Assert.Equal(new Vector2(0.1f, 0.2f), box.ClosestPoint(new(0.1f, 0.2f)));
        var p = box.ClosestPoint(new(3, 0.3f));
        Assert.Equal(0.5f, p.X, 4);
        Assert.Equal(0.3f, p.Y, 4);
    }
}
