using System.Numerics;
using PretendPlaza.Platform.Core;

namespace PretendPlaza.Platform.Input;

/// <summary>Keys the game reads; the host maps its own key codes onto these.</summary>
public enum Key { Escape, Back, Space, Enter, F11, F12, Left, Right, Up, Down }

/// <summary>
/// Touches, mouse and keys, read once per frame. Hosts feed raw events through the Inject… calls
/// (from any point between frames); <see cref="BeginFrame"/> turns them into this frame's state.
/// The mouse acts as finger 0 while no touch finger is down and none has lifted in the last
/// <see cref="MouseAfterTouchSeconds"/>; a touch that comes down cancels the mouse's finger.
/// "Mouse X" is the pointer's horizontal movement this frame in pixels × <see cref="AxisPerPixel"/>.
/// </summary>
public static class Input
{
    public const float AxisPerPixel = 0.1f;

    /// <summary>
    /// Systems echo a touch as mouse events, which may come a little after the finger lifted; half a second
    /// outlasts such an echo and is still shorter than a hand takes to go from the screen to the touchpad.
    /// </summary>
    public const float MouseAfterTouchSeconds = 0.5f;

    private const int MouseFingerId = 0;

    private enum RawKind { Down, Move, Up, Cancel }
    private readonly record struct RawTouch(int Finger, RawKind Kind, Vector2 Position);

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position, LastPosition;
        public TouchPhase Phase;
        public bool FromMouse, BeganThisFrame, Moved, EndPending, Ending, CancelPending;
    }

    private static readonly List<RawTouch> s_Raw = new(32);
    private static readonly List<Finger> s_Fingers = new(10);
    private static readonly Stack<Finger> s_FreeFingers = new();
    private static readonly List<Touch> s_Touches = new(10);
    private static readonly HashSet<Key> s_KeysHeld = new();
    private static readonly HashSet<Key> s_KeysDownRaw = new();
    private static readonly HashSet<Key> s_KeysDown = new();

    private static Vector2 s_MouseRaw, s_MouseLastFrame;
    private static bool s_MouseHeldRaw, s_MouseDownRaw, s_MouseUpRaw;
    private static bool s_MouseHeld, s_MouseDown, s_MouseUp;
    private static float s_AxisX;
    private static Finger? s_MouseFinger;
    private static double s_LastTouchEnd = double.NegativeInfinity;

    /// <summary>Answers whether the last pointer is over an interactable on-screen control (the interface fills it in).</summary>
    public static Func<bool>? PointerOverUiProvider { get; set; }

    public static int TouchCount => s_Touches.Count;
    public static Touch GetTouch(int index) => s_Touches[index];
    public static IReadOnlyList<Touch> Touches => s_Touches;
    public static Vector2 MousePosition => s_MouseRaw;
    public static bool IsPointerOverUi => PointerOverUiProvider?.Invoke() ?? false;

    public static bool GetMouseButton(int button) => button == 0 && s_MouseHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_MouseDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_MouseUp;
    public static bool GetKey(Key key) => s_KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => s_KeysDown.Contains(key);
    /// <summary>The back key (Escape, or the system's back button) went down this frame.</summary>
    public static bool BackKeyDown => s_KeysDown.Contains(Key.Escape) || s_KeysDown.Contains(Key.Back);

    public static float GetAxis(string name) => name switch
    {
        "Mouse X" => s_AxisX,
        _ => throw new ArgumentException($"unknown input axis '{name}'", nameof(name)),
    };

    // ---- feeding, by the host ----

    public static void InjectTouchDown(int finger, Vector2 position) => s_Raw.Add(new(finger, RawKind.Down, position));
    public static void InjectTouchMove(int finger, Vector2 position) => s_Raw.Add(new(finger, RawKind.Move, position));
    public static void InjectTouchUp(int finger, Vector2 position) => s_Raw.Add(new(finger, RawKind.Up, position));
    public static void InjectTouchCancel(int finger) => s_Raw.Add(new(finger, RawKind.Cancel, default));

    public static void InjectMouseMove(Vector2 position) => s_MouseRaw = position;
    public static void InjectMouseButton(bool down, Vector2 position)
    {
        s_MouseRaw = position;
        if (down && !s_MouseHeldRaw) s_MouseDownRaw = true;
        if (!down && s_MouseHeldRaw) s_MouseUpRaw = true;
        s_MouseHeldRaw = down;
    }

    public static void InjectKey(Key key, bool down)
    {
        if (down) { if (s_KeysHeld.Add(key)) s_KeysDownRaw.Add(key); }
        else s_KeysHeld.Remove(key);
    }

    // ---- the frame ----

    internal static void BeginFrame()
    {
        // fingers that ended last frame leave the list
        for (int i = s_Fingers.Count - 1; i >= 0; i--)
        {
            var f = s_Fingers[i];
            if (f.Ending)
            {
                if (f == s_MouseFinger) s_MouseFinger = null;
                s_Fingers.RemoveAt(i); s_FreeFingers.Push(f);
            }
            else { f.BeganThisFrame = false; f.Moved = false; f.LastPosition = f.Position; }
        }

        if (!TouchTakesOverFromMouse())
        {
            for (int i = 0; i < s_Raw.Count; i++) ApplyTouch(s_Raw[i]);
            s_Raw.Clear();
        }

        s_MouseDown = s_MouseDownRaw; s_MouseUp = s_MouseUpRaw; s_MouseHeld = s_MouseHeldRaw;
        if (s_MouseDownRaw && (s_MouseFinger != null || MouseMayTouch())) s_MouseFinger = Apply(s_MouseFinger, MouseFingerId, RawKind.Down, s_MouseRaw, fromMouse: true);
        if (s_MouseFinger != null) Apply(s_MouseFinger, MouseFingerId, RawKind.Move, s_MouseRaw, fromMouse: true);
        if (s_MouseUpRaw && s_MouseFinger != null) Apply(s_MouseFinger, MouseFingerId, RawKind.Up, s_MouseRaw, fromMouse: true);
        s_MouseDownRaw = s_MouseUpRaw = false;

        s_Touches.Clear();
        float axis = 0;
        bool axisFromTouch = false;
        foreach (var f in s_Fingers)
        {
            TouchPhase phase;
            if (f.BeganThisFrame) phase = TouchPhase.Began;
            else if (f.CancelPending) { phase = TouchPhase.Canceled; f.Ending = true; }
            else if (f.EndPending) { phase = TouchPhase.Ended; f.Ending = true; }
            else phase = f.Moved && f.Position != f.LastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            f.Phase = phase;
            var delta = f.BeganThisFrame ? Vector2.Zero : f.Position - f.LastPosition;
            s_Touches.Add(new Touch(f.Id, f.Position, delta, phase));
            if (delta.X != 0 && !axisFromTouch) { axis = delta.X * AxisPerPixel; axisFromTouch = true; }
        }
        if (!axisFromTouch) axis = (s_MouseRaw.X - s_MouseLastFrame.X) * AxisPerPixel;
        s_MouseLastFrame = s_MouseRaw;
        s_AxisX = axis;

        s_KeysDown.Clear();
        foreach (var k in s_KeysDownRaw) s_KeysDown.Add(k);
        s_KeysDownRaw.Clear();
    }

    /// <summary>
    /// A touch coming down while the mouse holds its finger cancels that finger (a click it already ended still
    /// ends). True when the touches must wait a frame: one of them has the mouse's id, which is still on show.
    /// </summary>
    private static bool TouchTakesOverFromMouse()
    {
        var mouse = s_MouseFinger;
        bool touchDown = false, sameId = false;
        foreach (var e in s_Raw)
        {
            if (e.Kind != RawKind.Down) continue;
            touchDown = true;
            sameId |= mouse != null && e.Finger == mouse.Id;
        }
        if (mouse == null || !touchDown) return false;
        if (!mouse.EndPending) mouse.CancelPending = true;
        s_MouseFinger = null;
        return sameId;
    }

    private static bool MouseMayTouch()
    {
        if (s_Raw.Count > 0) return false; // touches held back for a frame
        foreach (var f in s_Fingers) if (!f.FromMouse) return false;
        return Time.RealTime - s_LastTouchEnd >= MouseAfterTouchSeconds;
    }

    private static Finger? Find(int id, bool fromMouse)
    {
        foreach (var f in s_Fingers) if (f.Id == id && f.FromMouse == fromMouse && !f.Ending) return f;
        return null;
    }

    private static void ApplyTouch(RawTouch e)
    {
        if (e.Kind is RawKind.Up or RawKind.Cancel) s_LastTouchEnd = Time.RealTime;
        Apply(Find(e.Finger, fromMouse: false), e.Finger, e.Kind, e.Position, fromMouse: false);
    }

    /// <summary>Applies one event to finger f (null when the id has none yet); returns the finger afterwards.</summary>
    private static Finger? Apply(Finger? f, int id, RawKind kind, Vector2 position, bool fromMouse)
    {
        switch (kind)
        {
            case RawKind.Down:
                if (f != null && !f.EndPending && !f.CancelPending) { f.Position = position; f.Moved = true; return f; }
                if (f != null) { // went up and down again before we saw the end: let the end show first
                    f.EndPending = false; f.CancelPending = false; f.Position = position; f.Moved = true; return f; }
                f = s_FreeFingers.Count > 0 ? s_FreeFingers.Pop() : new Finger();
                f.Id = id; f.FromMouse = fromMouse; f.Position = f.LastPosition = position;
                f.BeganThisFrame = true; f.Moved = false; f.EndPending = f.Ending = f.CancelPending = false;
                s_Fingers.Add(f);
                break;
            case RawKind.Move:
                if (f == null) return null;
                f.Position = position; f.Moved = true;
                break;
            case RawKind.Up:
                if (f == null) return null;
                f.Position = position; f.EndPending = true;
                break;
            case RawKind.Cancel:
                if (f == null) return null;
                f.CancelPending = true;
                break;
        }
        return f;
    }

    internal static void Reset()
    {
        s_Raw.Clear(); s_Fingers.Clear(); s_Touches.Clear();
        s_KeysHeld.Clear(); s_KeysDown.Clear(); s_KeysDownRaw.Clear();
        s_MouseRaw = s_MouseLastFrame = default;
        s_MouseHeldRaw = s_MouseDownRaw = s_MouseUpRaw = s_MouseHeld = s_MouseDown = s_MouseUp = false;
        s_AxisX = 0;
        s_MouseFinger = null;
        s_LastTouchEnd = double.NegativeInfinity;
        PointerOverUiProvider = null;
    }
}
