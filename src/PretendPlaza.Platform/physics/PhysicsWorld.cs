namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The 2D world: the colliders that are switched on (they register themselves), a sort-and-sweep
/// broad phase on their world boxes, and the trigger contacts found on every fixed step.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld
{
    /// <summary>Bumped whenever a body appears, goes or an object changes parent; colliders then look up their body again.</summary>
    internal static int s_BodyVersion;

    internal readonly List<Collider2D> m_Colliders = new(256);
    private readonly TriggerContacts m_Contacts = new();
    private Collider2D[] m_Sweep = new Collider2D[256];
    private float[] m_SweepKeys = new float[256];
    private bool m_Subscribed;

    internal static void BodiesChanged() => s_BodyVersion++;

    internal void Add(Collider2D c)
    {
        if (c.m_World != null) return;
        if (!m_Subscribed)
        {
            // the engine forgets its listeners on reset; subscribe again with the first collider after it
            Engine.HierarchyChanged += OnHierarchyChanged;
            m_Subscribed = true;
        }
        c.m_World = this;
        c.m_WorldIndex = m_Colliders.Count;
        m_Colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.m_World != this) return;
        int i = c.m_WorldIndex, last = m_Colliders.Count - 1;
        var moved = m_Colliders[last];
        m_Colliders[i] = moved;
        moved.m_WorldIndex = i;
        m_Colliders.RemoveAt(last);
        c.m_World = null;
        c.m_WorldIndex = -1;
        m_Contacts.EndAll(c);
    }

    private static void OnHierarchyChanged(SceneObject obj) => BodiesChanged();

    public void Step(float dt)
    {
        int n = Gather();
        m_Contacts.BeginStep();
        var sweep = m_Sweep;
        var keys = m_SweepKeys;
        for (int i = 0; i < n; i++)
        {
            var a = sweep[i];
            var sa = a.Shape;
            float maxX = sa.MaxX;
            for (int j = i + 1; j < n && keys[j] <= maxX; j++)
            {
                var b = sweep[j];
                var sb = b.Shape;
                if (sa.MinY > sb.MaxY || sb.MinY > sa.MaxY || !MayTouch(a, b)) continue;
                if (ShapeOverlap.Overlaps(sa, sb)) m_Contacts.Touch(a, b);
            }
        }
        m_Contacts.EndStep();
    }

    /// <summary>Copies the simulated colliders with a shape into the sweep, sorted by the left edge of their boxes.</summary>
    private int Gather()
    {
        if (m_Sweep.Length < m_Colliders.Count)
        {
            m_Sweep = new Collider2D[m_Colliders.Count * 2];
            m_SweepKeys = new float[m_Colliders.Count * 2];
        }
        int n = 0;
        foreach (var c in m_Colliders)
        {
            if (!c.Simulated) continue;
            var shape = c.Shape;
            if (shape.MinX > shape.MaxX) continue; // no points
            m_Sweep[n] = c;
            m_SweepKeys[n] = shape.MinX;
            n++;
        }
        Array.Sort(m_SweepKeys, m_Sweep, 0, n);
        return n;
    }

    /// <summary>The contact rules: a trigger among the two, a moving body among the two, not one body, layers allowed.</summary>
    private static bool MayTouch(Collider2D a, Collider2D b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (!a.Moves && !b.Moves) return false;
        var body = a.AttachedRigidbody;
        if (body != null && ReferenceEquals(body, b.AttachedRigidbody)) return false;
        return !Physics2D.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
    }

    public void Reset()
    {
        foreach (var c in m_Colliders) { c.m_World = null; c.m_WorldIndex = -1; c.m_ContactCount = 0; }
        m_Colliders.Clear();
        Array.Clear(m_Sweep);
        m_Contacts.Reset();
        m_Subscribed = false;
        Physics2D.ResetLayerCollisions();
        BodiesChanged();
    }
}
