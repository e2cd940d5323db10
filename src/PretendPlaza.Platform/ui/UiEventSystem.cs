using System.Numerics;

namespace PretendPlaza.Platform.Ui;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Sends the fingers to the interface, once a frame right after input is read. Each finger goes to the topmost
/// graphic that takes the pointer (canvas sort order, then hierarchy order, later siblings on top); the event goes
/// to the nearest object from there up that handles it. A click is a press and a release on the same click handler;
/// moving past <see cref="DragThreshold"/> onto something that takes drags (a scroll area) starts a drag, which
/// ends the press and cancels the click.
/// "The pointer is over an on-screen control" is true while the last finger in the touch list came down on an
/// interactable element and has not yet been lifted (the frame it lifts included): the world then keeps its hands off.
/// </summary>
public static class UiEventSystem
{
    private sealed class Pointer
    {
        public int Id;
        public bool Seen;
        public readonly PointerEventData Data = new();
        public SceneObject? Press, Click, Drag, Hover;
        public bool Dragging, Captured;
    }

    /// <summary>Pixels a finger moves before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10f;

    private static readonly List<Pointer> s_Pointers = new(10);
    private static readonly Stack<Pointer> s_Free = new();
    private static readonly Action s_OnFrame = Frame;
    private static readonly Func<bool> s_OverUiProvider = static () => s_OverUi;
    private static bool s_Installed, s_ResetHooked, s_OverUi;

    /// <summary>True while the last finger belongs to the interface (see the class summary).</summary>
    public static bool IsPointerOverUi => s_OverUi;

    /// <summary>True while the given finger came down on an interactable element and is still down.</summary>
    public static bool IsFingerOverUi(int fingerId)
    {
        var p = Find(fingerId);
        return p != null && p.Captured;
    }

    /// <summary>Hooks the frame and the input's pointer question; canvases call it when they wake. Safe to call again.</summary>
    public static void Install()
    {
        if (!s_ResetHooked) { s_ResetHooked = true; Engine.ResetHooks += Reset; }
        if (s_Installed) return;
        s_Installed = true;
        Engine.FrameStarted += s_OnFrame;
        Input.PointerOverUiProvider = s_OverUiProvider;
    }

    private static void Frame()
    {
        UiLayout.Rebuild();
        for (int i = 0; i < s_Pointers.Count; i++) s_Pointers[i].Seen = false;
        bool overUi = false;
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var p = Find(touch.FingerId) ?? Take(touch.FingerId);
            p.Seen = true;
            Process(p, touch);
            if (i == count - 1) overUi = p.Captured;
        }
        // fingers that ended, or vanished without an end, leave
        for (int i = s_Pointers.Count - 1; i >= 0; i--)
        {
            var p = s_Pointers[i];
            if (p.Seen && !p.Data.Ended) continue;
            if (!p.Seen) Release(p, clicked: false);
            Clear(p);
            s_Pointers.RemoveAt(i);
            s_Free.Push(p);
        }
        s_OverUi = overUi;
        UiInput.ApplyPending();
    }

    private static void Process(Pointer p, Touch touch)
    {
        var data = p.Data;
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        var hit = UiLayout.Raycast(touch.Position)?.GameObject;
        data.Hovered = hit;
        UpdateHover(p, hit);

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                data.PressPosition = touch.Position;
                data.Dragging = false;
                p.Dragging = false;
                p.Captured = IsInteractable(hit);
                UiInput.PressedOn(hit);
                p.Press = FindHandler(hit, UiEventType.PointerDown);
                p.Click = FindHandler(hit, UiEventType.PointerClick);
                p.Drag = FindHandler(hit, UiEventType.Drag) ?? FindHandler(hit, UiEventType.BeginDrag);
                if (p.Press != null) Send(p.Press, UiEventType.PointerDown, data);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!p.Dragging && p.Drag != null && Vector2.Distance(touch.Position, data.PressPosition) >= DragThreshold)
                    BeginDrag(p);
                if (p.Dragging && touch.DeltaPosition != Vector2.Zero) Send(p.Drag, UiEventType.Drag, data);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                data.Ended = true;
                bool clicked = touch.Phase == TouchPhase.Ended && p.Click != null
                    && FindHandler(hit, UiEventType.PointerClick) == p.Click;
                Release(p, clicked);
                break;
        }
    }

    private static void BeginDrag(Pointer p)
    {
        var data = p.Data;
        if (p.Press != null && p.Press != p.Drag) { Send(p.Press, UiEventType.PointerUp, data); p.Press = null; }
        p.Click = null;
        p.Dragging = true;
        data.Dragging = true;
        Send(p.Drag, UiEventType.BeginDrag, data);
    }

    /// <summary>The finger lifts (or is lost): the press ends, the click fires when earned, a drag ends.</summary>
    private static void Release(Pointer p, bool clicked)
    {
        var data = p.Data;
        if (p.Press != null) Send(p.Press, UiEventType.PointerUp, data);
        if (clicked) Send(p.Click, UiEventType.PointerClick, data);
        if (p.Dragging) Send(p.Drag, UiEventType.EndDrag, data);
        data.Dragging = false;
        UpdateHover(p, null);
    }

    private static void UpdateHover(Pointer p, SceneObject? hit)
    {
        var target = FindHandler(hit, UiEventType.PointerEnter);
        if (target == p.Hover) return;
        if (p.Hover != null) Send(p.Hover, UiEventType.PointerExit, p.Data);
        p.Hover = target;
        if (target != null) Send(target, UiEventType.PointerEnter, p.Data);
    }

    /// <summary>The nearest object from <paramref name="obj"/> up to its canvas with an enabled handler of <paramref name="type"/>.</summary>
    internal static SceneObject? FindHandler(SceneObject? obj, UiEventType type)
    {
        for (var t = obj == null ? null : obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is IUiEventHandler h && c.IsActiveAndEnabled && h.Handles(type)) return t.GameObject;
                if (c is UiCanvas) canvas = true;
            }
            if (canvas) break;
        }
        return null;
    }

    private static bool IsInteractable(SceneObject? obj)
    {
        for (var t = obj == null ? null : obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is IUiEventHandler h && c.IsActiveAndEnabled && h.IsInteractable) return true;
                if (c is UiCanvas) canvas = true;
            }
            if (canvas) break;
        }
        return false;
    }

    /// <summary>Sends an event to every enabled handler of it on <paramref name="obj"/>; a handler that throws is reported.</summary>
    private static void Send(SceneObject? obj, UiEventType type, PointerEventData data)
    {
        if (obj == null || !obj.ActiveInHierarchy) return;
        var comps = obj.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IUiEventHandler h || !c.IsActiveAndEnabled || !h.Handles(type)) continue;
            try { h.OnUiEvent(type, data); }
            catch (Exception e) { Engine.ReportError(e, $"{type} of {c.GetType().Name} on '{obj.Path}'"); }
        }
    }

    private static Pointer? Find(int id)
    {
        for (int i = 0; i < s_Pointers.Count; i++) if (s_Pointers[i].Id == id) return s_Pointers[i];
        return null;
    }

    private static Pointer Take(int id)
    {
        var p = s_Free.Count > 0 ? s_Free.Pop() : new Pointer();
        p.Id = id;
        s_Pointers.Add(p);
        return p;
    }

    private static void Clear(Pointer p)
    {
        p.Press = p.Click = p.Drag = p.Hover = null;
        p.Dragging = p.Captured = false;
        p.Data.Ended = false;
        p.Data.Dragging = false;
        p.Data.Hovered = null;
    }

    private static void Reset()
    {
        s_Installed = false;
        s_OverUi = false;
        foreach (var p in s_Pointers) { Clear(p); s_Free.Push(p); }
        s_Pointers.Clear();
        UiCanvas.ResetAll();
        UiLayout.Reset();
        UiInput.Reset();
    }
}
