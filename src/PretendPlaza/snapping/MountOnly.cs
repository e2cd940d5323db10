namespace PretendPlaza.Snapping;

/// <summary>
/// A prop that sits on a target chosen by tag (a topping on a dough, a note on a note) at a fixed local
/// placement, without any of the character machinery. Its object also carries the gravity component that
/// drags it and lets it fall; list this component before that one, so that a prop taken by a target does not
/// start falling (one that has begun to fall stops where it is taken). Pressing a mounted prop takes it off when <see cref="m_IsUnmountable"/> is set.
/// </summary>
public class MountOnly : InteractableObject
{
    public const float RecheckTime = 1f;

    private float m_Timer;
    public bool m_IsUnmountable;
    public SceneObject? m_CurrentMount;
    public float m_MinDistance = 1f;
    public List<string> m_AvailableTags = new();
    public bool m_IsMounted;
    public List<SceneObject> m_Targets = new();
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;

    private static readonly List<RaycastHit2D> s_Hits = new();

    public override void OnTriggerEnter2D(Collider2D c)
    {
        if (CanAddToTarget(c.GameObject)) m_Targets.Add(c.GameObject);
    }

    public override void OnTriggerStay2D(Collider2D c)
    {
        if (m_Timer > RecheckTime)
        {
            OnTriggerEnter2D(c);
            m_Timer = 0;
        }
        else m_Timer += Time.FixedDeltaTime;
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (m_Pressed) m_Targets.Remove(c.GameObject);
    }

    public virtual bool CanAddToTarget(SceneObject g) =>
        m_Pressed && !m_IsMounted && !m_Targets.Contains(g) && m_AvailableTags.Contains(g.Tag);

    public override void ActionUp(Vector3 mousePosition)
    {
        SetClosestTarget();
        if (m_CurrentMount != null)
        {
            var gravity = GetComponent<GravityObject>();
            if (gravity != null)
            {
                Fall.Stop(gravity);
                gravity.EnableGravity(false);
            }
            EnableOrder(false);
            Transform.SetParent(m_CurrentMount.Transform);
            ApplyMountVisual(true);
        }
        base.ActionUp(mousePosition);
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (m_IsMounted && m_IsUnmountable) Unmount();
        base.ActionDown(mousePosition);
    }

    /// <summary>Off its target and back on the floor the child plays on, where it falls when let go.</summary>
    protected void Unmount()
    {
        GetComponent<GravityObject>()?.EnableGravity(true);
        EnableOrder(true);
        var camera = App._Instance?.m_Camera;
        if (camera != null) FloorRoot.Adopt(Transform, camera.m_CurrentFloor);
        ResetVisual();
        m_IsMounted = false;
        m_CurrentMount = null;
    }

    /// <summary>The nearest target within <see cref="m_MinDistance"/> that nothing hides; on equal distances the earlier.</summary>
    public virtual void SetClosestTarget()
    {
        m_CurrentMount = null;
        m_Targets.RemoveAll(t => t == null); // targets destroyed since they were met
        float best = m_MinDistance;
        var here = Transform.Position;
        foreach (var target in m_Targets)
        {
            if (target == null) continue;
            float d = PlanarDistance(here, target.Transform.Position);
            if (d < best && InSight(target))
            {
                m_CurrentMount = target;
                best = d;
            }
        }
    }

    public virtual void ApplyMountVisual(bool withsound)
    {
        m_IsMounted = true;
        Transform.LocalEulerAngles = m_Rotation;
        Transform.LocalScale = m_Scale;
        Transform.LocalPosition = m_Position;
    }

    public virtual void ResetVisual() { }

    protected static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Is the first collider a ray from the prop towards the target meets the target's own? Colliders the ray starts in do not count.</summary>
    private bool InSight(SceneObject target)
    {
        var from = Transform.Position;
        var to = target.Transform.Position;
        var dir = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = dir.Length();
        if (length <= 0) return true;
        Physics2D.RaycastAll(new Vector2(from.X, from.Y), dir / length, s_Hits, length + 0.01f);
        foreach (var hit in s_Hits)
        {
            var o = hit.Collider?.GameObject;
            if (o == null || o.Transform.IsChildOf(Transform)) continue;
            bool onTarget = o.Transform.IsChildOf(target.Transform);
            // other colliders the ray starts in hide nothing: they lie around the prop, not between it and the target
            if (onTarget || hit.Distance > 0) return onTarget;
        }
        return false;
    }
}
