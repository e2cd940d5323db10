namespace PretendPlaza.Characters;

/// <summary>Swiping the row: the drawer camera follows the finger within the row's limits, then glides on with momentum.</summary>
public partial class CharSelectionRefactor
{
    private const int DragWindow = 10;
    private const float MomentumDecay = 1.15f;
    private const float MinDragPower = 0.01f;
    /// <summary>Room beyond the row's last slot, in world units.</summary>
    private const float RowEndMargin = 2f;

    private bool m_InGUIBefore = true;
    private float m_MinX;
    private float m_MaxX;
    private float m_CameraRatio = 16f / 9f;
    private Vector3 m_CameraStartPosition;
    private Vector3 m_Diference;
    private float m_MoveSpeed = 15f;
    private bool m_WasPressed;
    private float m_DragPower;
    private readonly List<float> m_DragPowerList = new(DragWindow);

    public float DragPower => m_DragPower;

    /// <summary>Finger slot 0's flags, every frame, open or closed: a swipe in the drawer band scrolls the row.</summary>
    public virtual void CameraProcess(bool down, bool hold, bool up)
    {
        if (m_Camera == null) return;
        var inputs = App._Instance?.m_Inputs;
        bool inBand = inputs != null && inputs.IsInGUIArea();
        if (down)
        {
            if (!inBand)
            {
                m_WasPressed = false;
                return;
            }
            m_DragPowerList.Clear();
            m_DragPower = 0f;
            m_CameraStartPosition = PointerWorld(inputs!);
            m_WasPressed = true;
        }
        if (up)
        {
            m_WasPressed = false;
            m_DragPower = Math.Clamp(AverageDragPower(), 0f, 1f);
            m_DragPowerList.Clear();
        }
        if (!hold || !m_WasPressed) return;
        if (!inBand)
        {
            m_InGUIBefore = false;
            return;
        }
        if (!m_InGUIBefore)
        {
            m_CameraStartPosition = PointerWorld(inputs!);
            m_InGUIBefore = true;
        }
        if (m_DragPowerList.Count == DragWindow) m_DragPowerList.RemoveAt(0);
        m_DragPowerList.Add(MathF.Abs(Input.GetAxis("Mouse X")));
        m_TimerToClose = AutoCloseTime;
        m_Diference = new Vector3(PointerWorld(inputs!).X - m_CameraStartPosition.X, 0, 0);
        MoveCameraTowards(LimitPosition(m_Camera.Transform.Position - m_Diference), m_MoveSpeed * Time.DeltaTime);
    }

    /// <summary>After a swipe the row glides on, slower each frame.</summary>
    private void Glide()
    {
        if (m_WasPressed || !(m_DragPower > MinDragPower) || m_Camera == null) return;
        MoveCameraTowards(LimitPosition(m_Camera.Transform.Position - m_Diference), m_DragPower * m_MoveSpeed * Time.DeltaTime);
        m_DragPower /= MomentumDecay;
    }

    /// <summary>
    /// Keeps the drawer camera's view inside world x 0 to the row's end; a row narrower than the view stays
    /// against its right limit.
    /// </summary>
    public Vector3 LimitPosition(Vector3 pos)
    {
        m_MinX = 0f;
        m_MaxX = m_CharacterPlacementSpace * m_CharactersInGUI.Count + RowEndMargin;
        float h = (m_Camera?.OrthographicSize ?? 5f) * m_CameraRatio;
        if (pos.X - h < m_MinX) pos.X = m_MinX + h;
        if (pos.X + h > m_MaxX) pos.X = m_MaxX - h;
        return pos;
    }

    private float AverageDragPower()
    {
        if (m_DragPowerList.Count == 0) return 0f;
        float sum = 0f;
        foreach (var v in m_DragPowerList) sum += v;
        return sum / m_DragPowerList.Count;
    }

    private Vector3 PointerWorld(InputProcess inputs)
    {
        var p = inputs.m_MousePos.Count > 0 ? inputs.m_MousePos[0] : new Vector3(Input.MousePosition, 0);
        return m_Camera!.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
    }

    /// <summary>Moves the drawer camera towards target by at most the planar distance × factor.</summary>
    private void MoveCameraTowards(Vector3 target, float factor)
    {
        var cam = m_Camera!.Transform;
        var p = cam.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y));
        cam.Position = MathX.MoveTowards(p, target, d * factor);
    }
}
