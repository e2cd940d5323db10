namespace PretendPlaza.Snapping;

/// <summary>
/// A prop that stacks on props of its own kind (names equal apart from digits: "Plate1", "Plate2"): let go
/// over one, or falling onto one, it glides onto the "SnapPoint" of the one below and becomes its child, so
/// the bottom prop carries the whole stack. Dragged off the stack, it is on its floor again.
/// </summary>
public class PlaceSameObjetOnAnother : GravityObject
{
    public const float SnapDistance = 1f;
    public const float GlideTime = 0.4f;
    /// <summary>A fall is quick: a prop that passed through the one below between two physics steps meets it as it lands.</summary>
    private const float LandingGrace = 0.1f;

    public PlaceSameObjetOnAnother? m_SnappedTop;
    public PlaceSameObjetOnAnother? m_SnappedBelow;
    private Transform? m_SnapPoint;
    private int m_InTrigger;
    private double m_LandedAt = double.NegativeInfinity;

    public int InTrigger => m_InTrigger;

    /// <summary>Registered on a prop of the same kind dragged over this one: let go, it snaps onto this.</summary>
    private readonly ActionDelegate m_TakeOnTop;
    private readonly Action m_Glided;
    private int m_GlideFloor;
    private PlaceSameObjetOnAnother? m_GlideTarget;

    public PlaceSameObjetOnAnother()
    {
        m_TakeOnTop = () => (InteractableObject.Firing?.GameObject.GetComponent<PlaceSameObjetOnAnother>())?.SnapToObject(this);
        m_Glided = Glided;
    }

    public override void Start()
    {
        base.Start();
        m_SnapPoint = Transform.Find("SnapPoint");
        m_HitGroundDelegate += () => m_LandedAt = (float)Time.GameTime;
    }

    /// <summary>Equal once every digit is taken out of both.</summary>
    public static bool AreStringsEquals(string s1, string s2)
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < s1.Length && char.IsAsciiDigit(s1[i])) i++;
            while (j < s2.Length && char.IsAsciiDigit(s2[j])) j++;
            if (i == s1.Length || j == s2.Length) return i == s1.Length && j == s2.Length;
            if (s1[i++] != s2[j++]) return false;
        }
    }

    private bool Falling => m_IsFalling || (float)Time.GameTime - m_LandedAt < LandingGrace;
    private bool Moving => m_IsDraggable || Falling;

    /// <summary>A prop of the same kind, free on top, that is neither the one below nor one stacked on this.</summary>
    private PlaceSameObjetOnAnother? FreeSameKind(Collider2D c)
    {
        var p = c.GameObject.GetComponent<PlaceSameObjetOnAnother>();
        if (p == null || ReferenceEquals(p, this) || !AreStringsEquals(p.GameObject.Name, GameObject.Name)) return null;
        if (ReferenceEquals(p, m_SnappedBelow) || p.m_SnappedTop != null) return null;
        return p.Transform.IsChildOf(Transform) ? null : p;
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        if (!Moving) return;
        var p = FreeSameKind(c);
        if (p == null) return;
        m_InTrigger++;
        if (!m_IsDraggable) SnapToObject(p);
        // keyed by the one below, so that each prop in reach arms its own snap and leaving it disarms it
        else AddEvent(ActionType.Up, p.GameObject, p.m_TakeOnTop, SnapDistance);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (!Moving) return;
        var p = c.GameObject.GetComponent<PlaceSameObjetOnAnother>();
        if (p == null || !AreStringsEquals(p.GameObject.Name, GameObject.Name)) return;
        m_InTrigger = Math.Max(0, m_InTrigger - 1);
        RemoveEvent(ActionType.Up, p.GameObject);
        if (!ReferenceEquals(p, m_SnappedBelow)) return;
        var camera = App._Instance?.m_Camera;
        if (camera != null) FloorRoot.Adopt(Transform, camera.m_CurrentFloor);
        p.m_SnappedTop = null;
        m_SnappedBelow = null;
    }

    public void SnapToObject(PlaceSameObjetOnAnother target) => TrySnap(target);

    private bool TrySnap(PlaceSameObjetOnAnother target)
    {
        if (m_InTrigger == 0 || target == null) return false;
        if (target.m_SnappedTop != null && !ReferenceEquals(target.m_SnappedTop, this)) return false;
        if (target.Transform.IsChildOf(Transform)) return false;
        Fall.Stop(this);
        m_SnappedBelow = target;
        target.m_SnappedTop = this;
        Transform.SetParent(target.Transform);
        m_GlideFloor = m_Floor;
        m_GlideTarget = target;
        EnableGravity(false);
        var to = target.m_SnapPoint != null ? target.m_SnapPoint.Position : target.Transform.Position;
        var glide = TweenPosition.Begin(GameObject, GlideTime, to, worldSpace: true);
        glide.method = Tweener.Method.Linear;
        glide.SetOnFinished(m_Glided);
        return true;
    }

    private void Glided()
    {
        EnableGravity(true);
        // switching gravity off forgot the floor; without it a prop dragged off the stack is kept inside no floor
        m_Floor = m_GlideFloor != -1 ? m_GlideFloor : m_GlideTarget?.m_Floor ?? m_Floor;
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        var below = m_SnappedBelow;
        if (below == null)
        {
            base.ActionUp(mousePosition);
            return;
        }
        // back onto the one below; the release is only book-kept, so the prop is not left pressed
        SetPressed(false);
        m_IsDraggable = false;
        m_StartDragOffset = Vector3.Zero;
        if (TrySnap(below)) return;
        below.m_SnappedTop = null;
        m_SnappedBelow = null;
        base.ActionUp(mousePosition);
    }
}
