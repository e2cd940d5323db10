using System.Numerics;

namespace PretendPlaza.Tests.Platform.Physics;

/// <summary>Builds objects with colliders for the physics tests.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected static SceneObject Obj(string name, float x = 0, float y = 0, float z = 0, float angleZ = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, angleZ);
        return obj;
    }

    protected static BoxCollider2D Box(SceneObject obj, float w = 1, float h = 1, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A U opening upwards: 3 wide, 2 high, with a 1 wide notch from y = 0 to the top.</summary>
    protected static readonly Vector2[] UShape =
    {
        new(-1.5f, -1), new(1.5f, -1), new(1.5f, 1), new(0.5f, 1), new(0.5f, 0), new(-0.5f, 0), new(-0.5f, 1), new(-1.5f, 1),
    };

    /// <summary>Adds a collider of a kind named in the tables: box (2×1), circle (r 0.5), u (see <see cref="UShape"/>), ring (4×4 square with a 2×2 hole), edge (−1,0)–(1,0).</summary>
    protected static Collider2D Shape(SceneObject obj, string kind)
    {
        switch (kind)
        {
            case "box": return Box(obj, 2, 1);
            case "circle": return obj.AddComponent<CircleCollider2D>();
            case "u":
                {
                    var poly = obj.AddComponent<PolygonCollider2D>();
                    poly.Points = UShape;
                    return poly;
                }
            case "ring":
                {
                    var poly = obj.AddComponent<PolygonCollider2D>();
                    poly.PathCount = 2;
                    poly.SetPath(0, new Vector2[] { new(-2, -2), new(2, -2), new(2, 2), new(-2, 2) });
                    poly.SetPath(1, new Vector2[] { new(-1, -1), new(-1, 1), new(1, 1), new(1, -1) });
                    return poly;
                }
            case "edge":
                {
                    var edge = obj.AddComponent<EdgeCollider2D>();
                    edge.Points = new Vector2[] { new(-1, 0), new(1, 0) };
                    return edge;
                }
        }
        throw new ArgumentException(kind);
    }

    protected static Vector3 V(float x, float y, float z = 0) => new(x, y, z);

    /// <summary>One fixed physics step, as the frame loop runs it.</summary>
    protected static void Step() => Engine.Physics.Step(Time.FixedDeltaTime);
}
