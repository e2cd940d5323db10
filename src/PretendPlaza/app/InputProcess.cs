using System.Runtime.CompilerServices;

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

    public List<InteractableObject[]?> m_Components = new();
    public List<Vector3> m_MousePos = new();
    public List<SceneObject?> m_CurrentObject = new();
    public List<bool> down = new();
    public List<bool> hold = new();
    public List<bool> up = new();
    [Serialized] private bool m_InputsEnabled = true;
    /// <summary>What each object pressed so far held (no array per press); weak, so it keeps no object alive.</summary>
    private readonly ConditionalWeakTable<SceneObject, InteractableObject[]> m_Picked = new();

    public bool InputsEnabled => m_InputsEnabled;

    public override void Start()
    {
        for (int i = 0; i < Slots; i++) m_Components.Add(Array.Empty<InteractableObject>());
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
            if (comps == null || comps.Length == 0) camera.CameraProcess(down[i], hold[i], up[i], i);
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
        var comps = InteractablesOf(obj);
        m_Components[finger] = comps;
        if (comps.Length == 0) { m_CurrentObject[finger] = null; return false; }
        foreach (var c in comps) if (c != null && c.Enabled) c.ActionDown(m_MousePos[finger]);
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
        if (m_CurrentObject[finger] == null || comps == null || comps.Length == 0) return false;
        foreach (var c in comps) if (c != null && c.Enabled) c.ActionStay(m_MousePos[finger]);
        return true;
    }

    public bool MouseUp(int finger)
    {
        var comps = m_Components[finger];
        if (m_CurrentObject[finger] == null || comps == null || comps.Length == 0) return false;
        // the slot is freed first: a release that starts a floor change releases every finger again
        m_Components[finger] = null;
        m_CurrentObject[finger] = null;
        foreach (var c in comps) if (c != null && c.Enabled) c.ActionUp(m_MousePos[finger]);
        return false;
    }

    /// <summary>The object's interactable components: the array of an earlier press on it while it still lists the same ones.</summary>
    private InteractableObject[] InteractablesOf(SceneObject obj)
    {
        if (m_Picked.TryGetValue(obj, out var known) && StillLists(obj, known)) return known;
        var comps = obj.GetComponents<InteractableObject>();
        m_Picked.AddOrUpdate(obj, comps);
        return comps;
    }

    private static bool StillLists(SceneObject obj, InteractableObject[] known)
    {
        var all = obj.Components;
        int n = 0;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is InteractableObject c && !c.IsDestroyed && (n >= known.Length || !ReferenceEquals(known[n++], c))) return false;
        return n == known.Length;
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
        m_Components[f] = g != null ? g.GetComponents<InteractableObject>() : null;
        if (g == null) return;
        foreach (var c in m_Components[f]!) if (c.Enabled) c.ActionDown(m_MousePos[f]);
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
            var comps = g.GetComponents<InteractableObject>();
            m_Components[f] = comps;
            foreach (var c in comps) if (c.Enabled) c.ActionDown(m_MousePos[f]);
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
