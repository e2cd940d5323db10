using System.Numerics;

namespace PretendPlaza.Platform.Ui;

/// <summary>The kinds of pointer event an interface element can take.</summary>
public enum UiEventType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>What a pointer event carries. One instance per finger, reused: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger id (the mouse is finger 0 while no touch is about).</summary>
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the finger came down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The element under the finger now (the topmost one that takes the pointer), or null.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>True once the finger has moved past the drag threshold onto something that takes drags.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The finger lifted (or was lost) this frame.</summary>
    public bool Ended { get; internal set; }
}

/// <summary>
/// A component that takes pointer events. The event system sends an event to the nearest object, from the element
/// under the finger up through its parents, that has an enabled handler for that kind; every such handler on that
/// object gets it.
/// </summary>
public interface IUiEventHandler
{
    bool Handles(UiEventType type);
    void OnUiEvent(UiEventType type, PointerEventData data);
    /// <summary>Counts as an on-screen control now (a disabled button does not): the world's input then waits.</summary>
    bool IsInteractable { get; }
}
