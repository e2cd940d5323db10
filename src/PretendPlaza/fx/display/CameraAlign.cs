namespace PretendPlaza.Fx;

/// <summary>
/// Keeps a backdrop lined up with the main camera (plus an offset) while the camera may move, and never
/// lets it leave the current floor's horizontal range.
/// </summary>
public class CameraAlign : Component
{
    public float m_OffsetX;
    public float m_OffsetY;
    public Vector3 m_Position;
    public Transform? m_Transform;
    public Transform? m_Camera;
    public AllignType m_AllignType = AllignType.X;

    public override void Start()
    {
        m_Transform = Transform;
        m_Position = Transform.Position;
        var main = Camera.Main;
        if (main != null) m_Camera = main.Transform;
    }

    // after the updates, so the backdrop sits where the camera ended up this frame
    public override void LateUpdate()
    {
        var main = Camera.Main;
        if (main == null) return;
        if (m_Camera == null) m_Camera = main.Transform;
        var cameras = App._Instance == null ? null : App._Instance.m_Camera;
        if (cameras == null) return;

        if (cameras.m_EnabledMovement)
        {
            var cam = m_Camera.Position;
            if (m_AllignType != AllignType.Y) m_Position.X = cam.X + m_OffsetX;
            if (m_AllignType != AllignType.X) m_Position.Y = cam.Y + m_OffsetY;
        }
        if ((uint)cameras.m_CurrentFloor < (uint)cameras.FloorCount)
        {
            var floor = cameras.GetCurrentFloorRect();
            m_Position.X = MathF.Max(floor.X, MathF.Min(m_Position.X, floor.XMax));
        }
        (m_Transform ??= Transform).Position = m_Position;
    }
}
