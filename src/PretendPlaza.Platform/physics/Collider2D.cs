using System.Numerics;

namespace PretendPlaza.Platform.Physics;

/// <summary>
/// Base of every 2D collider. The shape follows its object's world transform (rotation about any axis,
/// non-uniform and negative scale), seen along z. A collider takes part in contacts and queries only while
/// it is enabled on an active object; a trigger reports contacts and never blocks. It belongs to the nearest
/// enabled <see cref="Rigidbody2D"/> on its object or an ancestor.
/// </summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
    public Vector2 Offset;

    private readonly WorldShape m_Shape = new();
    private Matrix4x4 m_ShapeMatrix;
    private bool m_ShapeBuilt;
    private Rigidbody2D? m_Body;
    private int m_BodyVersion = -1;
    internal PhysicsWorld? m_World;
    internal int m_WorldIndex = -1;
    internal int m_ContactCount;
    /// <summary>The stamp of the grid build that filed this collider (0: none).</summary>
    internal int m_GridStamp;
    /// <summary>Moved, come or changed since the grid was built: the queries check it apart.</summary>
    internal bool m_Loose;
    /// <summary>The last query that listed this collider, so that no query meets it twice.</summary>
    internal int m_QueryStamp;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (m_BodyVersion != PhysicsWorld.s_BodyVersion)
            {
                m_Body = FindBody();
                m_BodyVersion = PhysicsWorld.s_BodyVersion;
            }
            return m_Body;
        }
    }

    /// <summary>The world box around the shape, at the object's depth (also while the collider is off).</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = Shape;
            return shape.GetBounds(new Vector2(m_ShapeMatrix.M41, m_ShapeMatrix.M42));
        }
    }

    /// <summary>Is the world point inside the shape (or on its edge)? Always false for a collider that is off, and for edges.</summary>
    public bool OverlapPoint(Vector2 point) => IsActiveAndEnabled && Shape.Contains(point);

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 point) => Shape.ClosestPoint(point);

    public override void OnEnable() => (Engine.Physics as PhysicsWorld)?.Add(this);
    public override void OnDisable() => m_World?.Remove(this);

    // ---- for the world ----

    /// <summary>Takes part in contacts and queries: registered, and not on a body switched out of the simulation.</summary>
    internal bool Simulated => m_World != null && AttachedRigidbody is not { Simulated: false };

    /// <summary>Has a body that is not static.</summary>
    internal bool Moves => AttachedRigidbody is { BodyType: not RigidbodyType2D.Static };

    /// <summary>The shape in world space, rebuilt when the transform or the collider's values changed.</summary>
    internal WorldShape Shape
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (!m_ShapeBuilt || m != m_ShapeMatrix || ShapeChanged())
            {
                m_ShapeMatrix = m;
                m_ShapeBuilt = true;
                Build(m_Shape, m);
            }
            return m_Shape;
        }
    }

    /// <summary>
    /// The shape of a collider whose object has not moved since its shape was last read (the world hears every
    /// move): rebuilt only when the collider's own values changed, without looking at the transform.
    /// </summary>
    internal WorldShape ShapeInPlace
    {
        get
        {
            if (!m_ShapeBuilt || ShapeChanged())
            {
                m_ShapeMatrix = Transform.LocalToWorld;
                m_ShapeBuilt = true;
                Build(m_Shape, m_ShapeMatrix);
            }
            return m_Shape;
        }
    }

    /// <summary>The collider's own values (size, radius, offset, points) differ from the shape's, or it has none yet.</summary>
    internal bool ValuesChanged => !m_ShapeBuilt || ShapeChanged();

    /// <summary>Points were set: the queries look at the new shape at once.</summary>
    private protected void Edited() => m_World?.Moved(this);

    /// <summary>Have the values the shape was built from changed since?</summary>
    private protected abstract bool ShapeChanged();

    /// <summary>Builds the world shape and remembers the values it was built from.</summary>
    private protected abstract void Build(WorldShape shape, in Matrix4x4 m);

    /// <summary>A local x, y point of the object in world x, y.</summary>
    private protected static Vector2 Apply(in Matrix4x4 m, Vector2 p) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>A local x, y direction of the object in world x, y.</summary>
    private protected static Vector2 ApplyDirection(in Matrix4x4 m, Vector2 d) => new(d.X * m.M11 + d.Y * m.M21, d.X * m.M12 + d.Y * m.M22);

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t != null; t = t.m_Parent)
        {
            var list = t.GameObject.m_Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D rb && !rb.IsDestroyed && rb.Enabled) return rb;
        }
        return null;
    }
}
