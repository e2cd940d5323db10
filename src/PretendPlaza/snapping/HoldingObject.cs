namespace PretendPlaza.Snapping;

/// <summary>
/// The carrying surface of a tray, a cart or a bag: props let go on it glide onto it, become its children and
/// ride along with the carrier; pressing such a prop lifts it off again.
/// </summary>
public class HoldingObject : Component
{
    private const float ArmDistance = 1f;
    private const float GlideTime = 0.3f;
    private const float InFront = 0.01f;

    public float m_OffsetY;
    public float m_Offset;
    public float m_Width = 1f;
    public List<MovingObject> m_HoldingObjects = new();
    public GravityObject? m_Parent;
    private readonly PropActions<GravityObject> m_Hold;
    private readonly PropActions<GravityObject> m_TakeOff;

    public HoldingObject()
    {
        m_Hold = new(MoveToHold);
        m_TakeOff = new(TakeOff);
    }

    public override void Start() => m_Parent ??= Transform.Parent?.GameObject.GetComponent<GravityObject>();

    /// <summary>A pressed prop that may be carried, offered while the carrier itself stands still.</summary>
    public bool CanAddObject(SceneObject g)
    {
        if (m_Parent != null && (m_Parent.m_IsDraggable || m_Parent.m_IsFalling)) return false;
        if (m_Parent is InertableObject ride && ride.m_FreeRide) return false;
        var prop = g.GetComponent<GravityObject>();
        if (prop == null || !prop.m_Pressed || !prop.m_CanBeHolding) return false;
        return !ReferenceEquals(g, Transform.Parent?.GameObject);
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var g = c.GameObject;
        if (!CanAddObject(g)) return;
        var prop = g.GetComponent<GravityObject>()!;
        if (!m_HoldingObjects.Contains(prop)) m_HoldingObjects.Add(prop);
        prop.AddEvent(ActionType.Up, GameObject, m_Hold.Run, ArmDistance);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (m_Parent != null && (m_Parent.m_IsDraggable || m_Parent.m_IsFalling)) return;
        var prop = c.GameObject.GetComponent<GravityObject>();
        if (prop == null || !prop.m_CanBeHolding) return;
        m_HoldingObjects.Remove(prop);
        prop.RemoveEvent(ActionType.Up, GameObject);
    }

    /// <summary>Takes the prop onto the surface; pressed again, it comes off and falls as usual.</summary>
    public void MoveToHold(GravityObject go)
    {
        go.EnableGravity(false);
        go.EnableOrder(false);
        go.m_IsHolding = true;
        MoveToHolder(go.GameObject);
        go.AddEvent(ActionType.Down, GameObject, m_TakeOff.Run, ArmDistance);
    }

    private void TakeOff(GravityObject go)
    {
        // once off the surface, a later press of the prop is no business of this surface's
        go.RemoveEvent(ActionType.Down, GameObject);
        go.EnableGravity(true);
        go.EnableOrder(true);
        go.m_IsHolding = false;
        MoveOutOfHolder(go.GameObject);
    }

    public void MoveToHolder(SceneObject g)
    {
        var b = g.GetComponent<ObjectBottom>()?.m_Center ?? Vector3.Zero;
        var h = Transform.Position;
        var p = g.Transform.Position;
        float left = h.X - m_Width / 2 + m_Offset, right = h.X + m_Width / 2 + m_Offset;
        var target = new Vector3(Math.Clamp(p.X - b.X, left, right), h.Y + m_OffsetY - b.Y, h.Z - InFront);
        TweenPosition.Begin(g, GlideTime, target, worldSpace: true);
        g.Transform.SetParent(Transform);
    }

    /// <summary>Back to the floor the camera shows, where the prop stays until it is let go.</summary>
    public void MoveOutOfHolder(SceneObject g)
    {
        var camera = App._Instance?.m_Camera;
        if (camera != null) FloorRoot.Adopt(g.Transform, camera.m_CurrentFloor);
    }
}
