namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The 2D world: the colliders that are switched on (they register themselves), a grid over their world
/// boxes (<see cref="ColliderGrid"/>, built again by a step once many of them have moved), and the trigger
/// contacts found on each step. Between steps the queries look into the grid's cells and at the colliders
/// that moved or came since it was built, so they meet every collider where it stands now.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld
{
    /// <summary>Bumped whenever a body appears, goes or an object changes parent; colliders then look up their body again.</summary>
    internal static int s_BodyVersion;

    internal readonly List<Collider2D> m_Colliders = new(256);
    private readonly TriggerContacts m_Contacts = new();
    private readonly ColliderGrid m_Grid = new();
    /// <summary>Colliders whose box may differ from the grid's since it was built (moved, come, changed); checked by every query.</summary>
    private readonly List<Collider2D> m_Loose = new(64);
    private Collider2D[] m_Near = new Collider2D[64];
    private int[] m_NearKeys = new int[64];
    private int m_NearCount;
    private readonly List<Collider2D> m_Unfiled = new();
    private readonly MovingPairs m_Moving = new();
    private readonly PairFinder m_Pairs = new();
    private int m_QueryStamp;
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
        c.Transform.m_Colliders++;
        Moved(c);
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
        c.m_GridStamp = 0;
        c.m_Loose = false;
        c.Transform.m_Colliders--;
        m_Contacts.EndAll(c);
    }

    /// <summary>The collider's box may have changed since the grid was built: the queries check it apart until the next step.</summary>
    internal void Moved(Collider2D c)
    {
        if (c.m_Loose || c.m_World != this) return;
        c.m_Loose = true;
        m_Loose.Add(c);
    }

    /// <summary>An object carrying colliders moved (or one of its ancestors did).</summary>
    internal void Moved(Transform t)
    {
        var list = t.GameObject.m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider2D c) Moved(c);
    }

    private static void OnHierarchyChanged(SceneObject obj) => BodiesChanged();

    /// <summary>
    /// One step: the grid's pairs of colliders that stayed put, and the pairs of those that moved, came or
    /// changed since it was built, found anew. When those grow many, the grid is built again.
    /// </summary>
    public void Step(float dt)
    {
        TakeEdited();
        TidyMoved();
        if (m_Loose.Count > RebuildAt)
        {
            FileAll();
            m_Pairs.Find(m_Grid);
        }
        m_Contacts.BeginStep();
        m_Moving.Find(m_Grid, m_Loose, this);
        m_Pairs.Touch(m_Contacts, m_Moving);
        m_Contacts.EndStep();
    }

    /// <summary>How many moved colliders a step handles apart before the grid is built again.</summary>
    private int RebuildAt => Math.Min(64, 8 + m_Colliders.Count / 16);

    internal int NextStamp() => ++m_QueryStamp;

    /// <summary>A collider whose own values changed (size, radius, offset) counts as moved from now on.</summary>
    private void TakeEdited()
    {
        foreach (var c in m_Colliders)
            if (!c.m_Loose && c.ValuesChanged) Moved(c);
    }

    /// <summary>Drops from the moved list the colliders that left the world, and the second entry of one that came back.</summary>
    private void TidyMoved()
    {
        int stamp = NextStamp(), kept = 0;
        for (int i = 0; i < m_Loose.Count; i++)
        {
            var c = m_Loose[i];
            if (!c.m_Loose || c.m_World != this || c.m_QueryStamp == stamp) continue;
            c.m_QueryStamp = stamp;
            m_Loose[kept++] = c;
        }
        m_Loose.RemoveRange(kept, m_Loose.Count - kept);
    }

    /// <summary>Files every collider with points into a new grid, each shape read as it is now.</summary>
    private void FileAll()
    {
        m_Grid.Begin();
        m_Unfiled.Clear();
        foreach (var c in m_Colliders)
        {
            var shape = c.m_Loose ? c.Shape : c.ShapeInPlace;
            if (!(shape.MinX <= shape.MaxX)) continue; // no points
            if (float.IsFinite(shape.MinX) && float.IsFinite(shape.MaxX) && float.IsFinite(shape.MinY) && float.IsFinite(shape.MaxY))
                m_Grid.Add(c, shape);
            else m_Unfiled.Add(c);
        }
        m_Grid.Build();
        foreach (var c in m_Loose) c.m_Loose = false;
        m_Loose.Clear();
        foreach (var c in m_Unfiled) Moved(c); // somewhere no cell reaches: every query looks at it
        m_Unfiled.Clear();
    }

    /// <summary>
    /// The colliders a query over the world box may meet, each once, in the order they registered: those filed
    /// in the cells the box crosses and those that moved or came since. The span is the world's own; use it at once.
    /// </summary>
    internal ReadOnlySpan<Collider2D> Near(float minX, float minY, float maxX, float maxY)
    {
        Array.Clear(m_Near, 0, m_NearCount);
        m_NearCount = 0;
        int stamp = ++m_QueryStamp;
        if (m_Grid.Cover(minX, minY, maxX, maxY, out int x0, out int y0, out int x1, out int y1))
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    foreach (int e in m_Grid.InCell(m_Grid.CellAt(x, y)))
                    {
                        var c = m_Grid[e].Collider;
                        if (c.m_GridStamp == m_Grid.Stamp && !c.m_Loose) AddNear(c, stamp);
                    }
        foreach (var c in m_Loose)
            if (c.m_Loose) AddNear(c, stamp);
        if (m_NearCount > 1) Array.Sort(m_NearKeys, m_Near, 0, m_NearCount);
        return m_Near.AsSpan(0, m_NearCount);
    }

    private void AddNear(Collider2D c, int stamp)
    {
        if (c.m_QueryStamp == stamp) return;
        c.m_QueryStamp = stamp;
        if (m_NearCount == m_Near.Length)
        {
            Array.Resize(ref m_Near, m_NearCount * 2);
            Array.Resize(ref m_NearKeys, m_NearCount * 2);
        }
        m_NearKeys[m_NearCount] = c.m_WorldIndex;
        m_Near[m_NearCount++] = c;
    }

    /// <summary>The nearest and the farthest depth among the colliders in the grid (near &gt; far when it is empty).</summary>
    internal (float near, float far) DepthRange => (m_Grid.MinDepth, m_Grid.MaxDepth);

    /// <summary>The contact rules: a trigger among the two, a moving body among the two, not one body, layers allowed.</summary>
    internal static bool MayTouch(Collider2D a, Collider2D b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (!a.Moves && !b.Moves) return false;
        var body = a.AttachedRigidbody;
        if (body != null && ReferenceEquals(body, b.AttachedRigidbody)) return false;
        return !Physics2D.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer);
    }

    public void Reset()
    {
        foreach (var c in m_Colliders)
        {
            c.m_World = null; c.m_WorldIndex = -1; c.m_ContactCount = 0; c.m_GridStamp = 0; c.m_Loose = false;
            c.Transform.m_Colliders = 0;
        }
        m_Colliders.Clear();
        m_Loose.Clear();
        m_Grid.Begin();
        m_Grid.Build();
        m_Pairs.Clear();
        m_Contacts.Reset();
        m_Subscribed = false;
        Physics2D.ResetLayerCollisions();
        BodiesChanged();
    }
}
