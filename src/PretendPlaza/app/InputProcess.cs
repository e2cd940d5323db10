namespace PretendPlaza.Shell;

/// <summary>
/// The touch manager: a slot for each of five fingers, picking on touch-down, and the pointer actions
/// delivered to the picked object's interactable components while the finger stays down.
/// Free fingers scroll the camera; busy fingers scroll it at the screen edges; slot 0 drives the drawer.
/// </summary>
public class InputProcess : MainComponent
{
    public const int Slots = 5;
    /// <summary>The band at the bottom of the screen where the open drawer lies (fraction of the height).</summary>
    public const float GuiAreaFraction = 0.3f;

    /// <summary>Each finger's picked interactable components: empty when it picked nothing, null once it let go.</summary>
    public List<List<InteractableObject>?> m_Components = new();
    public List<Vector3> m_MousePos = new();
    public List<SceneObject?> m_CurrentObject = new();
    public List<bool> down = new();
    public List<bool> hold = new();
    public List<bool> up = new();
    [Serialized] private bool m_InputsEnabled = true;
    /// <summary>
    /// Two lists a finger for what it picks, used in turn: a press made while the components of the last one are
    /// still being told (a garment handed over as its hanger is let go) fills the other, so no press makes a list.
    /// </summary>
    private readonly List<InteractableObject>[] m_Picked = new List<InteractableObject>[Slots * 2];
    private readonly int[] m_Turn = new int[Slots];

    public bool InputsEnabled => m_InputsEnabled;

    public override void Start()
    {
        for (int i = 0; i < m_Picked.Length; i++) m_Picked[i] = new List<InteractableObject>(4);
        for (int i = 0; i < Slots; i++) m_Components.Add(m_Picked[i * 2 + 1]);
        Pad(m_MousePos, Vector3.Zero); Pad(m_CurrentObject, null); Pad(down, false); Pad(hold, false); Pad(up, false);
    }

    private static void Pad<T>(List<T> list, T value) { while (list.Count < Slots) list.Add(value); }

    public void EnableInputs(bool value) => m_InputsEnabled = value;

    public override void Update()
    {
        if (!m_InputsEnabled) return;
        CaptureMouseStates();
        var app = App._Instance;
        app?.m_CharSelectionR?.CameraProcess(down[0], hold[0], up[0]);
        var camera = app?.m_Camera;
        if (camera == null) return;
        for (int i = 0; i < Slots; i++)
        {
            var comps = m_Components[i];
            if (comps == null || comps.Count == 0) camera.CameraProcess(down[i], hold[i], up[i], i);
            else camera.ProcessDragToEgdes();
        }
    }

    public void CaptureMouseStates()
    {
        if (Input.IsPointerOverUi)
        {
            ReleaseLiftedFingers();
            return;
        }
        if (Input.TouchCount == 0)
        {
            for (int i = 0; i < Slots; i++) { down[i] = false; hold[i] = false; up[i] = false; }
            return;
        }
        for (int t = 0; t < Input.TouchCount; t++)
        {
            if (!m_InputsEnabled) return; // a release before this one started a floor change: the rest wait
            var touch = Input.GetTouch(t);
            int f = touch.FingerId;
            if ((uint)f >= Slots) continue; // only five fingers have a slot
            m_MousePos[f] = new Vector3(touch.Position, 0);
            down[f] = touch.Phase == TouchPhase.Began;
            hold[f] = touch.Phase is TouchPhase.Moved or TouchPhase.Stationary;
            up[f] = touch.Phase == TouchPhase.Ended;
            switch (touch.Phase)
            {
                case TouchPhase.Began: MouseDown(f); break;
                case TouchPhase.Ended or TouchPhase.Canceled: MouseUp(f); break;
                default: MouseHold(f); break;
            }
        }
    }

    /// <summary>
    /// While another finger works an on-screen button the world hears nothing, except that a finger lifted
    /// off what it holds still lets go of it: that release would otherwise never come.
    /// </summary>
    private void ReleaseLiftedFingers()
    {
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            int f = touch.FingerId;
            if ((uint)f >= Slots || touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) || m_Components[f] == null) continue;
            m_MousePos[f] = new Vector3(touch.Position, 0);
            MouseUp(f);
        }
    }

    public bool MouseDown(int finger)
    {
        var drawer = App._Instance?.m_CharSelectionR;
        var cam = IsInGUIArea() && drawer != null && drawer.m_Opened && drawer.m_Camera != null ? drawer.m_Camera : Camera.Main;
        if (cam == null) return false;
        var hit = Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(m_MousePos[finger].X, m_MousePos[finger].Y)), float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
        if (hit.Collider == null) return false;
        var obj = hit.Collider.GameObject;
        // what one finger holds stays with it: a second finger's release would let it go (onto a tray, say)
        // while the first still drags it about
        if (HeldByAnotherFinger(obj, finger)) return false;
        m_CurrentObject[finger] = obj;
        var comps = Pick(finger, obj);
        if (comps.Count == 0) { m_CurrentObject[finger] = null; return false; }
        Down(comps, finger);
        return true;
    }

    private bool HeldByAnotherFinger(SceneObject obj, int finger)
    {
        for (int f = 0; f < Slots; f++)
            if (f != finger && ReferenceEquals(m_CurrentObject[f], obj)) return true;
        return false;
    }

    public bool MouseHold(int finger)
    {
        var comps = m_Components[finger];
        if (m_CurrentObject[finger] == null || comps == null || comps.Count == 0) return false;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is { Enabled: true } c) c.ActionStay(m_MousePos[finger]);
        return true;
    }

    public bool MouseUp(int finger)
    {
        var comps = m_Components[finger];
        if (m_CurrentObject[finger] == null || comps == null || comps.Count == 0) return false;
        // the slot is freed first: a release that starts a floor change releases every finger again
        m_Components[finger] = null;
        m_CurrentObject[finger] = null;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is { Enabled: true } c) c.ActionUp(m_MousePos[finger]);
        return false;
    }

    /// <summary>Puts <paramref name="obj"/>'s interactable components in the finger's next list and its slot.</summary>
    private List<InteractableObject> Pick(int finger, SceneObject obj)
    {
        m_Turn[finger] ^= 1;
        var comps = m_Picked[finger * 2 + m_Turn[finger]];
        obj.GetComponents(comps);
        m_Components[finger] = comps;
        return comps;
    }

    private void Down(List<InteractableObject> comps, int finger)
    {
        for (int i = 0; i < comps.Count; i++) if (comps[i] is { Enabled: true } c) c.ActionDown(m_MousePos[finger]);
    }

    /// <summary>Is the last pointer in the lowest 30 % of the screen (where the open drawer lies)?</summary>
    public bool IsInGUIArea()
    {
        var p = Input.TouchCount > 0 ? Input.GetTouch(Input.TouchCount - 1).Position : Input.MousePosition;
        return p.Y / Screen.Height < GuiAreaFraction;
    }

    public bool IsInGUIArea(Vector3 worldPos, bool inGUI)
    {
        var cam = inGUI ? App._Instance?.m_CharSelectionR?.m_Camera : Camera.Main;
        if (cam == null) return false;
        return cam.WorldToScreenPoint(worldPos).Y / Screen.Height < GuiAreaFraction;
    }

    /// <summary>The index in the touch list of the first touch whose pick ray meets one of g's colliders; 0 otherwise.</summary>
    public int GetDraggID(SceneObject g)
    {
        var cam = Camera.Main;
        if (cam == null) return 0;
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var hit = Physics2D.GetRayIntersection(cam.ScreenPointToRay(Input.GetTouch(t).Position), float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
            if (hit.Collider != null && ReferenceEquals(hit.Collider.GameObject, g)) return t;
        }
        return 0;
    }

    /// <summary>Hands g to the finger of the last touch as if it had come down on it.</summary>
    public void ForceObjectDown(SceneObject g)
    {
        if (Input.TouchCount == 0) return;
        int f = Input.GetTouch(Input.TouchCount - 1).FingerId;
        if ((uint)f >= Slots) return;
        CaptureMouseStates();
        m_CurrentObject[f] = g;
        if (g == null) { m_Components[f] = null; return; }
        Down(Pick(f, g), f);
    }

    /// <summary>
    /// Hands g to the finger that holds <paramref name="heldBy"/>, as if it had come down on g (a garment pulled
    /// off its hanger follows the finger that pulled it); false when no finger holds it.
    /// </summary>
    public bool HandOver(SceneObject heldBy, SceneObject g)
    {
        for (int f = 0; f < Slots; f++)
        {
            if (!ReferenceEquals(m_CurrentObject[f], heldBy)) continue;
            m_CurrentObject[f] = g;
            Down(Pick(f, g), f);
            return true;
        }
        return false;
    }

    /// <summary>Releases every finger that is on the screen.</summary>
    public void ForceUpAll()
    {
        for (int t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            int f = touch.FingerId;
            if ((uint)f >= Slots) continue;
            m_MousePos[f] = new Vector3(touch.Position, 0);
            down[f] = false; hold[f] = false; up[f] = false;
            MouseUp(f);
        }
    }
}
