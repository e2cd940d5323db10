/*
 * Turns the input of free fingers into horizontal camera motion and keeps the view between m_MinX
 * and m_MaxX. InputProcess.Update calls CameraProcess for a finger slot that holds nothing and
 * ProcessDragToEgdes for one that does. A press stores the world point under the finger, holding
 * pulls the camera until that point is back under it, and after the release Update glides on with
 * the last m_Diference. One drag state serves all the slots, so one finger's release ends the drag
 * for the others too.
 */
namespace PretendPlaza.Shell;

/// <summary>
/// The camera manager: the floors (rectangles, root objects, the current one), swipe scrolling with
/// soft limits and inertia, edge scrolling while something is dragged, and the elevator between floors.
/// </summary>
public partial class CameraControll : MainComponent
{
    private const float InertiaDecay = 1.15f;
    private const float ElevatorWait = 0.7f;
    private const float FloorTravel = 1f;

    [Serialized] private Camera? m_Camera;
    /// <summary>
    /// False stops swipes and the glide; edge scrolling and floor changes do not look at it.
    /// </summary>
    public bool m_EnabledMovement = true;
    [Serialized] private bool m_WasDown;
    public Vector3 m_CameraStartPosition;
    public Vector3 m_Diference;
    public float m_MoveSpeed = 10f;
    [Serialized] private float m_CameraRatio = 16f / 9f;
    public float m_DragPower;
    public float m_MinX;
    public float m_MaxX;
    public float m_SoftOffset;
    [Serialized] private TweenPosition? m_Tween;
    public TweenPosition? m_ElevatorCollider;
    public List<DoorTweens> m_DoorTweens = new();
    public List<Rect> m_FloorRects = new();
    public List<SceneObject?> m_FloorObjects = new();
    public int m_CurrentFloor;

    public int m_Floor => m_CurrentFloor;
    public Camera? MainCamera => m_Camera;

    private float HalfWidth => (m_Camera?.OrthographicSize ?? 5f) * m_CameraRatio;
    /// <summary>
    /// Puts the lower edge of the view on the rectangle's Y: with Y 10 and an orthographic size of
    /// 5 the camera goes to 15. The floor must have a rectangle.
    /// </summary>
    private float CameraYOn(int floor) => m_FloorRects[floor].Y + (m_Camera?.OrthographicSize ?? 5f);

    public override void Init()
    {
        m_Camera = Camera.Main;
        m_CameraRatio = (float)Screen.Width / Screen.Height;
        FastElevatorSwitch(m_CurrentFloor);
        for (int i = 0; i < m_FloorObjects.Count; i++)
            if (i != m_CurrentFloor) m_FloorObjects[i]?.SetActive(false);
    }

    // ---- swipe scrolling ----

    public void CameraProcess(bool down, bool hold, bool up, int touchID)
    {
        if (!m_EnabledMovement || m_Camera == null) return;
        var app = App._Instance;
        var drawer = app?.m_CharSelectionR;
        if (app?.m_Inputs != null && app.m_Inputs.IsInGUIArea() && drawer != null && drawer.m_Opened)
        {
            // The open drawer owns this area: a drag that strays into it ends here and needs a new
            // press to go on.
            m_WasDown = false;
            return;
        }
        var cam = m_Camera.Transform;
        if (down)
        {
            m_DragPower = 0;
            m_WasDown = true;
            m_CameraStartPosition = m_Camera.ScreenToWorldPoint(new Vector3(FingerPosition(touchID), 0));
        }
        if (hold && m_WasDown)
        {
            var now = m_Camera.ScreenToWorldPoint(new Vector3(FingerPosition(touchID), 0));
            // Measured through the camera as it stands now, so it shrinks as the camera catches
            // up. At speed 10 and a frame of 0.02 s the camera covers a fifth of what is left.
            m_Diference = now - m_CameraStartPosition;
            m_Diference.Y = 0; m_Diference.Z = 0;
            m_DragPower = 1;
            var target = LimitPosition(cam.Position - m_Diference, soft: true);
            MoveCameraTowards(target, m_MoveSpeed * Time.DeltaTime);
        }
        if (up) m_WasDown = false;
    }

    /// <summary>
    /// Matches touchID against the finger id, not the place in the touch list, which shifts as
    /// other fingers lift.
    /// </summary>
    private static Vector2 FingerPosition(int touchID)
    {
        if (touchID < 0) return Input.MousePosition;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId == touchID) return t.Position;
        }
        return Input.MousePosition;
    }

    /// <summary>Moves the camera towards target by at most the planar distance × factor (never past it).</summary>
    private void MoveCameraTowards(Vector3 target, float factor)
    {
        var cam = m_Camera!.Transform;
        var p = cam.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
        cam.Position = MathX.MoveTowards(p, target, d * factor);
    }

    public override void Update()
    {
        if (!m_EnabledMovement || m_Camera == null) return;
        if (m_WasDown || !(m_DragPower > 0.01f)) return;
        var p = m_Camera.Transform.Position;
        if (IsOutOfScreen(p - m_Diference))
        {
            MoveCameraTowards(LimitPosition(p - m_Diference, soft: false), m_MoveSpeed * Time.DeltaTime * 0.5f);
        }
        else
        {
            // The decay is per update, not per second: from 1 the power drops below 0.01 on the
            // 33rd division, and the next update stops the glide.
            m_DragPower /= InertiaDecay;
            MoveCameraTowards(LimitPosition(p - m_Diference, soft: false), m_MoveSpeed * Time.DeltaTime * m_DragPower);
        }
    }

    /// <summary>
    /// Clamps X only. With limits 0 and 40, a half width of 9 and an offset of 1, X stays within 9
    /// to 31, or 8 to 32 when soft. If the span is narrower than the view, the second test decides
    /// and the right limit wins.
    /// </summary>
    public Vector3 LimitPosition(Vector3 pos, bool soft)
    {
        float s = soft ? m_SoftOffset : 0f;
        float hw = HalfWidth;
        if (m_MinX > pos.X - hw + s) pos.X = m_MinX + hw - s;
        if (m_MaxX < pos.X + hw - s) pos.X = m_MaxX - hw + s;
        return pos;
    }

    public bool IsOutOfScreen(Vector3 pos)
    {
        float hw = HalfWidth;
        return m_MinX > pos.X - hw || m_MaxX < pos.X + hw;
    }

    // ---- edge scrolling ----

    public void ProcessDragToEgdes()
    {
        if (m_Camera == null) return;
        float w = Screen.Width;
        float mx = Input.TouchCount > 0 ? Input.GetTouch(Input.TouchCount - 1).Position.X : Input.MousePosition.X;
        float factor, targetX;
        // The factor grows from 0 at the inner border of the strip to 1 at the screen edge: on a
        // width of 1500 the strip is 100 pixels, and a pointer at 50 gives 0.5.
        if (mx < w / 15f) { factor = 1f - 15f * mx / w; targetX = 0; }
        else if (mx > w - w / 15f) { factor = 1f - 15f * (w - mx) / w; targetX = w; }
        else return;
        var cam = m_Camera.Transform;
        var target = LimitPosition(new Vector3(targetX, cam.Position.Y, -10f), soft: false);
        cam.Position = MathX.MoveTowards(cam.Position, target, factor * m_MoveSpeed * Time.DeltaTime / 3f);
    }
}
