/*
 * Checks how transforms combine position, rotation and scale through a parent chain, and how
 * children are found by path. The tests build small trees of SceneObjects, set local or world
 * values and compare the results through Near, which allows for rounding. Angles are in degrees,
 * and Transform.EulerToQuaternion is tested both for its order of axes and for surviving a round
 * trip. The last test covers the range of an object's layer.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent's scale acts first, then its rotation, then its position. With scale (2, 1, 1)
    /// and 90 about z, the local point (1, 0, 0) becomes (2, 0, 0) and then (0, 2, 0); rotating
    /// first would give (0, 1, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Compositions => new()
    {
        // parent position, parent euler, parent scale, child local position, expected child world position
        { new(1, 2, 3), Vector3.Zero, Vector3.One, new(1, 0, 0), new(2, 2, 3) },
        { Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { Vector3.Zero, Vector3.Zero, new(2, 3, 1), new(1, 1, 0), new(2, 3, 0) },
        // non-uniform scale under rotation: the scale acts in the parent's own axes
        { Vector3.Zero, new(0, 0, 90), new(2, 1, 1), new(1, 0, 0), new(0, 2, 0) },
        // 180 about y mirrors x and z
        { Vector3.Zero, new(0, 180, 0), Vector3.One, new(1, 0, 1), new(-1, 0, -1) },
        // negative scale mirrors
        { new(5, 0, 0), Vector3.Zero, new(-1, 1, 1), new(2, 1, 0), new(3, 1, 0) },
    };

    [Theory, MemberData(nameof(Compositions))]
    public void ChildWorldPositionComposesParentPlacement(Vector3 pPos, Vector3 pEuler, Vector3 pScale, Vector3 childLocal, Vector3 expected)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = pPos;
        parent.Transform.LocalEulerAngles = pEuler;
        parent.Transform.LocalScale = pScale;
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = childLocal;
        Near(expected, child.Transform.Position);
        // Takes the expected world point back through the parent, which must give the local point
        // again; the tolerance is wider than Near's default.
        Near(childLocal, parent.Transform.InverseTransformPoint(expected), 1e-3f);
    }

    [Fact]
    public void MovingAGrandparentMovesTheGrandchild()
    {
        var a = new SceneObject("A"); var b = new SceneObject("B"); var c = new SceneObject("C");
        b.Transform.SetParent(a.Transform); c.Transform.SetParent(b.Transform);
        c.Transform.LocalPosition = new(1, 0, 0);
        // Without this read the next assert could pass even if turning the grandparent failed to
        // refresh a position already worked out.
        _ = c.Transform.Position; // cache it
        a.Transform.LocalEulerAngles = new(0, 0, 90);
        Near(new(0, 1, 0), c.Transform.Position);
        a.Transform.Position = new(10, 0, 0);
        // The turn is kept: the offset (0, 1, 0) from before is added to the new position (10, 0,
        // 0).
        Near(new(10, 1, 0), c.Transform.Position);
    }

    [Fact]
    public void ReparentKeepsWorldPlacementOrLocalValues()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new(3, 4, 0);
        parent.Transform.LocalEulerAngles = new(0, 0, 45);
        parent.Transform.LocalScale = new(2, 2, 1);
        var kept = new SceneObject("Kept");
        kept.Transform.Position = new(1, 1, -2);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new(1, 1, -2), kept.Transform.Position);
        // The kept object has no world rotation, so under a parent turned by 45 its local angle is
        // -45, reported as 315. Its local scale is likewise 1 / 2 = 0.5 in x and y.
        Near(new(0, 0, 315), kept.Transform.LocalEulerAngles, 1e-3f);
        Near(new(0.5f, 0.5f, 1), kept.Transform.LocalScale);

        var moved = new SceneObject("Moved");
        moved.Transform.LocalPosition = new(1, 0, 0);
        moved.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new(1, 0, 0), moved.Transform.LocalPosition);
        // The local (1, 0, 0) is scaled to (2, 0, 0) and turned by 45 to (√2, √2, 0), then the
        // parent's (3, 4, 0) is added.
        Near(new(3 + MathF.Sqrt(2), 4 + MathF.Sqrt(2), 0), moved.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(-179, 0, 0)]
    [InlineData(45, 300, 200)]
    [InlineData(89, 10, 10)]
    public void EulerAnglesRoundTripThroughRotation(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new(x, y, z));
        var o = new SceneObject("O");
        o.Transform.LocalRotation = q;
        var back = o.Transform.LocalEulerAngles;
        var q2 = Transform.EulerToQuaternion(back);
        // q and -q are the same rotation, hence the absolute value. Rotations are compared, not
        // angles, because different angles can describe one rotation: -179 cannot come back as it
        // was, since the angles read must lie in 0 to 360.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"({x},{y},{z}) came back as {back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // turning 90 about z then 90 about x: x axis → y axis → z axis
        var q = Transform.EulerToQuaternion(new(90, 0, 90));
        // In the other order the turn about x would leave the x axis alone and the turn about z
        // would end at (0, 1, 0).
        Near(new(0, 0, 1), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void FindsChildrenByPathWithBlanks()
    {
        var root = new SceneObject("Root");
        var gui = new SceneObject("GUI"); gui.Transform.SetParent(root.Transform);
        var up = new SceneObject("Up"); up.Transform.SetParent(gui.Transform);
        // An Up inside an Up shows that the path is followed one level at a time and does not stop
        // at the first match by name.
        var upUp = new SceneObject("Up"); upUp.Transform.SetParent(up.Transform);
        var arm = new SceneObject("RightArm1 1"); arm.Transform.SetParent(root.Transform);
        Assert.Same(upUp.Transform, root.Transform.Find("GUI/Up/Up"));
        Assert.Same(arm.Transform, root.Transform.Find("RightArm1 1"));
        Assert.Null(root.Transform.Find("GUI/Down"));
        // Transform.Find starts below its own transform, while SceneObject.Find starts with the
        // name of a root object, the same form that Path gives.
        Assert.Same(upUp, SceneObject.Find("Root/GUI/Up/Up"));
        Assert.Equal("Root/GUI/Up/Up", upUp.Path);
    }

    [Fact]
    public void LayerOutsideRangeIsRefused()
    {
        var o = new SceneObject("O");
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        // The refused value must leave the last accepted one in place.
        Assert.Equal(31, o.Layer);
    }
}
