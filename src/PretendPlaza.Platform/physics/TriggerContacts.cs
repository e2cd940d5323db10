namespace PretendPlaza.Platform.Physics;

/// <summary>
/// The pairs of colliders in contact and their callbacks. Each step: exits (pairs that ended since the
/// last step, also by a collider switched off or destroyed), then enters (new pairs), then stays (lasting
/// pairs). Every component of both objects hears it — and of the body's object when the body sits on an
/// ancestor — each side with the other collider. The body objects are the ones of the enter: a zone
/// re-parented away from its body mid-contact still ends the contact on the body's object that heard it
/// begin. Records are pooled: a steady state allocates nothing.
/// </summary>
internal sealed class TriggerContacts
{
    private sealed class Contact
    {
        public Collider2D A = null!, B = null!;
        /// <summary>The objects of the bodies on ancestors of A and B when the enter was told (null: none).</summary>
        public SceneObject? BodyA, BodyB;
        public int Stamp;
        /// <summary>The pair has ended; its exit is due at the next report (when it was entered).</summary>
        public bool Ended;
        /// <summary>Its enter has been reported; only then is an exit reported.</summary>
        public bool Entered;
    }

    private enum Kind { Enter, Stay, Exit }

    private readonly Dictionary<long, Contact> m_ByPair = new(256, PairKeys.Instance);
    private readonly List<Contact> m_Active = new(256);
    private readonly List<Contact> m_Enters = new(64);
    private readonly List<Contact> m_Stays = new(256);
    private List<Contact> m_PendingExits = new(64);
    private List<Contact> m_DueExits = new(64);
    private readonly Stack<Contact> m_Pool = new(PooledContacts);
    private readonly List<Component> m_Listeners = new(16);
    private int m_Stamp;

    /// <summary>Records made up front, so a store full of touching props does not allocate while it plays.</summary>
    private const int PooledContacts = 256;

    public TriggerContacts()
    {
        for (int i = 0; i < PooledContacts; i++) m_Pool.Push(new Contact());
    }

    public void BeginStep()
    {
        m_Stamp++;
        m_Enters.Clear();
        m_Stays.Clear();
    }

    /// <summary>The two colliders overlap on this step and may touch.</summary>
    public void Touch(Collider2D a, Collider2D b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        if (m_ByPair.TryGetValue(key, out var c))
        {
            c.Stamp = m_Stamp;
            m_Stays.Add(c);
            return;
        }
        c = m_Pool.Count > 0 ? m_Pool.Pop() : new Contact();
        c.A = a; c.B = b; c.Stamp = m_Stamp; c.Ended = false; c.Entered = false;
        a.m_ContactCount++;
        b.m_ContactCount++;
        m_ByPair.Add(key, c);
        m_Active.Add(c);
        m_Enters.Add(c);
    }

    /// <summary>Ends the pairs not touched on this step and reports everything.</summary>
    public void EndStep()
    {
        int kept = 0;
        for (int i = 0; i < m_Active.Count; i++)
        {
            var c = m_Active[i];
            if (c.Stamp == m_Stamp) m_Active[kept++] = c;
            else End(c);
        }
        m_Active.RemoveRange(kept, m_Active.Count - kept);
        Report();
    }

    /// <summary>A collider left the world: its pairs end now, their exits come with the next step.</summary>
    public void EndAll(Collider2D collider)
    {
        if (collider.m_ContactCount == 0) return;
        for (int i = m_Active.Count - 1; i >= 0; i--)
        {
            var c = m_Active[i];
            if (!ReferenceEquals(c.A, collider) && !ReferenceEquals(c.B, collider)) continue;
            m_Active.RemoveAt(i);
            End(c);
        }
    }

    private void End(Contact c)
    {
        m_ByPair.Remove(((long)c.A.InstanceId << 32) | (uint)c.B.InstanceId);
        c.A.m_ContactCount--;
        c.B.m_ContactCount--;
        c.Ended = true;
        // a pair that ends before its enter was told is dropped silently; the pool hands it out again only on a later step
        if (c.Entered) m_PendingExits.Add(c);
        else Recycle(c);
    }

    private void Recycle(Contact c)
    {
        c.A = null!; c.B = null!;
        c.BodyA = null; c.BodyB = null;
        m_Pool.Push(c);
    }

    private void Report()
    {
        // exits that come up while these are told belong to the next step
        (m_DueExits, m_PendingExits) = (m_PendingExits, m_DueExits);
        foreach (var c in m_DueExits) Tell(c, Kind.Exit);
        foreach (var c in m_DueExits) Recycle(c);
        m_DueExits.Clear();

        for (int i = 0; i < m_Enters.Count; i++)
        {
            var c = m_Enters[i];
            if (c.Ended) continue;
            c.Entered = true;
            c.BodyA = BodyObjectAbove(c.A);
            c.BodyB = BodyObjectAbove(c.B);
            Tell(c, Kind.Enter);
        }
        for (int i = 0; i < m_Stays.Count; i++)
        {
            var c = m_Stays[i];
            if (!c.Ended) Tell(c, Kind.Stay);
        }
    }

    /// <summary>Both sides hear it, the first in full before the second, even when the first switches the pair off.</summary>
    private void Tell(Contact c, Kind kind)
    {
        Collider2D a = c.A, b = c.B;
        TellSide(a, c.BodyA, b, kind);
        TellSide(b, c.BodyB, a, kind);
    }

    /// <summary>The object of the collider's body when that body sits on an ancestor, else null.</summary>
    private static SceneObject? BodyObjectAbove(Collider2D collider)
    {
        var body = collider.AttachedRigidbody;
        return body != null && !ReferenceEquals(body.GameObject, collider.GameObject) ? body.GameObject : null;
    }

    private void TellSide(Collider2D self, SceneObject? bodyObject, Collider2D other, Kind kind)
    {
        m_Listeners.Clear();
        var obj = self.GameObject;
        if (obj.IsDestroyed) return;
        m_Listeners.AddRange(obj.m_Components);
        if (bodyObject != null && !bodyObject.IsDestroyed && !ReferenceEquals(bodyObject, obj)) m_Listeners.AddRange(bodyObject.m_Components);
        for (int i = 0; i < m_Listeners.Count; i++)
        {
            var listener = m_Listeners[i];
            if (listener.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: listener.OnTriggerEnter2D(other); break;
                    case Kind.Stay: listener.OnTriggerStay2D(other); break;
                    default: listener.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Engine.ReportError(e, $"OnTrigger{kind}2D of {listener.GetType().Name} on '{listener.GameObject.Path}'");
            }
        }
        m_Listeners.Clear();
    }

    public void Reset()
    {
        foreach (var c in m_Active) Recycle(c);
        foreach (var c in m_PendingExits) Recycle(c);
        m_Active.Clear();
        m_PendingExits.Clear();
        m_DueExits.Clear();
        m_Enters.Clear();
        m_Stays.Clear();
        m_ByPair.Clear();
    }

    /// <summary>
    /// Hashes a pair's key by mixing both ids: the plain hash of a long folds its halves together, and two
    /// colliders made one after the other (a zone and its prop) have ids that fold to a handful of values.
    /// </summary>
    private sealed class PairKeys : IEqualityComparer<long>
    {
        public static readonly PairKeys Instance = new();
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key) => (int)((ulong)key * 0x9E37_79B9_7F4A_7C15ul >> 32);
    }
}
