namespace PretendPlaza.Objects;

/// <summary>
/// Base of every prop: it belongs to a floor and takes its depth from where its bottom edge stands
/// on that floor (lower and further left is nearer).
/// </summary>
public class OrderedObject : Component
{
    /// <summary>The analytics record of a drag.</summary>
    public sealed class kestoDragLog
    {
        public string area = "";
        public string op_value = "";
        public string log_type = "";
        public override string ToString() => "area:" + area + ",op_value:" + op_value + ",log_type:" + log_type;
    }

    public int m_PFloor = -1;
    public bool m_CanOrder = true;
    public bool m_DontUseGravityOnStart = true;

    private CameraControll? m_PrivateCameraControll;
    private ObjectBottom? m_PrivateBottom;

    public int m_Floor
    {
        get => m_PFloor;
        set
        {
            if (value != -1 && m_PFloor == -1 && GameObject.CompareTag("Character"))
            {
                DevLog.Write(GameObject.Name);
                Log((4 - value).ToString(System.Globalization.CultureInfo.InvariantCulture), "1", "select_character");
            }
            var comps = GameObject.Components; // no array: a prop whose gravity was off finds its floor again at each release
            for (int i = 0; i < comps.Count; i++) if (comps[i] is OrderedObject o && !o.IsDestroyed) o.m_PFloor = value;
            m_PFloor = value;
        }
    }

    public CameraControll? m_CameraControll
    {
        get => m_PrivateCameraControll ??= App._Instance?.m_Camera;
        set => m_PrivateCameraControll = value;
    }

    public ObjectBottom? m_Bottom
    {
        get => m_PrivateBottom ??= GetComponent<ObjectBottom>();
        set => m_PrivateBottom = value;
    }

    public override void Start()
    {
        m_PrivateCameraControll = App._Instance?.m_Camera;
        m_PrivateBottom = GetComponent<ObjectBottom>();
        if (m_CanOrder && m_DontUseGravityOnStart) OrderObject(ZLayer.Idle);
    }

    public void OrderObject(ZLayer layer) => Transform.Position = GetOrderedPosition(Transform.Position, layer, m_Floor);

    public void EnableOrder(bool value)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is OrderedObject o && !o.IsDestroyed) o.m_CanOrder = value;
        m_CanOrder = value;
    }

    /// <summary>
    /// Limited to the floor and given the depth of its bottom point there. An object that belongs to no floor
    /// has nothing to be limited by or ordered against and keeps the position it was given.
    /// </summary>
    public Vector3 GetOrderedPosition(Vector3 v, ZLayer layer, int floor)
    {
        if (floor == -1) FindFloor(v);
        if (!TryFloorCorners(m_CameraControll, m_Floor, out var lowerLeft, out var upperRight)) return v;
        var p = LimitColliderBounds(v, lowerLeft, upperRight);
        var b = p + (m_Bottom?.m_Center ?? Vector3.Zero);
        return new Vector3(p.X, p.Y, DepthFormula.Depth(b, lowerLeft, upperRight, layer));
    }

    public Vector3 LimitColliderBounds(Vector3 pos, Vector3[] corners) => LimitColliderBounds(pos, corners[0], corners[1]);

    private Vector3 LimitColliderBounds(Vector3 pos, Vector3 lowerLeft, Vector3 upperRight)
    {
        var col = GetComponent<Collider2D>();
        if (col == null) return pos;
        var bounds = col.Bounds;
        float cy = bounds.Center.Y, ex = bounds.Extents.X, ey = bounds.Extents.Y;
        float oy = Transform.Position.Y;
        float x = Limit(pos.X, lowerLeft.X + ex, upperRight.X - ex);
        float y = Limit(pos.Y, lowerLeft.Y + ey + (oy - cy), upperRight.Y - ey + (oy - cy));
        return new Vector3(x, y, pos.Z);
    }

    /// <summary>Below the minimum gives the minimum, otherwise above the maximum gives the maximum.</summary>
    private static float Limit(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public void FindFloor(Vector3 position)
    {
        var rects = m_CameraControll?.m_FloorRects;
        if (rects == null) return;
        for (int i = 0; i < rects.Count; i++)
        {
            if (rects[i].Contains(new Vector2(position.X, position.Y))) { m_Floor = i; return; }
        }
    }

    public Vector3[] GetCorners(Vector3 position, int floor) => CornersArray(m_CameraControll, floor);

    internal static Vector3[] CornersArray(CameraControll? camera, int floor)
    {
        TryFloorCorners(camera, floor, out var lowerLeft, out var upperRight);
        return new[] { lowerLeft, upperRight };
    }

    /// <summary>The lower-left and upper-right corners of a floor's rectangle; false (and zeros) for no such floor.</summary>
    internal static bool TryFloorCorners(CameraControll? camera, int floor, out Vector3 lowerLeft, out Vector3 upperRight)
    {
        var rects = camera?.m_FloorRects;
        if (rects == null || (uint)floor >= (uint)rects.Count)
        {
            lowerLeft = upperRight = Vector3.Zero;
            return false;
        }
        var r = rects[floor];
        lowerLeft = new Vector3(r.X, r.Y, 0);
        upperRight = new Vector3(r.X + r.Width, r.Y + r.Height, 0);
        return true;
    }

    public static void Log(string pArea, string pOpValue, string pLogType)
    {
        var record = new kestoDragLog { area = pArea, op_value = pOpValue, log_type = pLogType };
        DevLog.Write("<color=darkblue> kestolog :" + record + "</color>");
        AnalyticsLog.Sink.Send(record.area, record.op_value, record.log_type);
    }
}
