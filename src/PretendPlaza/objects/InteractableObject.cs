namespace PretendPlaza.Objects;

/// <summary>
/// Base of everything a child can touch. Receives the pointer actions, decides clicks (released within
/// half a second) and carries the extra events that other objects register on it.
/// All extra events of an object are registered in, and so fired only by, its first interactable component.
/// </summary>
public class InteractableObject : OrderedObject
{
    public const float ClickTime = 0.5f;

    public bool m_IsHolding;
    public bool m_CanInteract = true;
    public bool m_Pressed;
    [Serialized] protected double m_PressedTime;
    public bool m_AutoDestructExtraEvent = true;

    public readonly ExtraEventMap m_ExtraDownEvent = new(2);
    public readonly ExtraEventMap m_ExtraUpEvent = new(4);
    public readonly ExtraEventMap m_ExtraClickEvent = new();
    public readonly ExtraEventMap m_ExtraHoldEvent = new();

    public double PressedTime => m_PressedTime;

    /// <summary>
    /// The object whose extra event runs now, null outside one: a zone that registers one callback on many props
    /// learns here which of them was let go or pressed.
    /// </summary>
    public static InteractableObject? Firing { get; private set; }

    private void Fire(ActionDelegate? del)
    {
        if (del == null) return;
        var outer = Firing;
        Firing = this;
        try { del(); }
        finally { Firing = outer; }
    }

    public virtual void ActionDown(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        SetPressed(true);
        m_PressedTime = Time.GameTime;
        Fire(GetClosestEvent(m_ExtraDownEvent, true, false));
    }

    public virtual void ActionUp(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        SetPressed(false);
        if (Time.GameTime - m_PressedTime < ClickTime) ActionClick(mousePosition);
        m_PressedTime = 0;
        Fire(GetClosestEvent(m_ExtraUpEvent, false, true));
    }

    public virtual void ActionStay(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        Fire(GetClosestEvent(m_ExtraHoldEvent, false, false));
    }

    public virtual void ActionClick(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        Fire(GetClosestEvent(m_ExtraClickEvent, false, false));
    }

    /// <summary>The object's first interactable component, which holds its extra events.</summary>
    private InteractableObject First => GetComponent<InteractableObject>() ?? this;

    private ExtraEventMap? MapOf(ActionType type) => type switch
    {
        ActionType.Down => First.m_ExtraDownEvent,
        ActionType.Up => First.m_ExtraUpEvent,
        ActionType.Click => First.m_ExtraClickEvent,
        ActionType.Hold => First.m_ExtraHoldEvent,
        _ => null,
    };

    public void AddEvent(ActionType type, SceneObject g, ActionDelegate del, float distance) =>
        MapOf(type)?.TryAdd(g, new ActionAndDistance(del, distance));

    public void RemoveEvent(ActionType type, SceneObject g) => MapOf(type)?.Remove(g);

    public void RemoveAllEvents(ActionType type) => MapOf(type)?.Clear();

    public void RemoveAllEvents()
    {
        RemoveAllEvents(ActionType.Up);
        RemoveAllEvents(ActionType.Down);
        RemoveAllEvents(ActionType.Click);
        RemoveAllEvents(ActionType.Hold);
    }

    public bool IsKeyExists(ActionType type, SceneObject g) => MapOf(type)?.ContainsKey(g) ?? false;

    public void SetPressed(bool value)
    {
        var comps = GameObject.Components; // no array per press: nothing here adds or removes components
        for (int i = 0; i < comps.Count; i++) if (comps[i] is InteractableObject c && !c.IsDestroyed) c.m_Pressed = value;
        m_Pressed = value;
    }

    public void EnableInteraction(bool value)
    {
        var comps = GameObject.Components; // no arrays: switching a part on or off adds or removes none
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is InteractableObject c) c.m_CanInteract = value;
            else if (comps[i] is Collider2D col) col.Enabled = value;
        }
        m_CanInteract = value;
    }

    /// <summary>
    /// The callback of the registration whose key object is closest: entries are kept when their planar
    /// distance is strictly under their trigger distance (or always, when the distance is ignored), then
    /// the smallest 3D distance wins, ties going to the first registered. With the line-of-sight test a
    /// key is skipped when the 3D world shows something else in the way. A key this object carries (a child in
    /// a basket whose hand reaches for the basket, a holder riding on the prop) never fires: nothing may take
    /// in what it rides on. The object itself may still be a key of its own events.
    /// </summary>
    public ActionDelegate? GetClosestEvent(ExtraEventMap dic, bool ignoreDistance, bool useRaycast)
    {
        if (dic.Count == 0) return null;
        var here = Transform.Position;
        float best = float.MaxValue;
        ActionDelegate? result = null;
        for (int i = 0; i < dic.Count; i++)
        {
            var k = dic.KeyAt(i);
            if (k == null) continue; // its object is gone
            if (k.Transform.Parent != null && k.Transform.Parent.IsChildOf(Transform)) continue; // it rides on this object
            var kp = k.Transform.Position;
            float d2 = Vector2.Distance(new Vector2(kp.X, kp.Y), new Vector2(here.X, here.Y));
            float limit = ignoreDistance ? float.MaxValue : dic.ValueAt(i).m_Distance;
            if (!(d2 < limit)) continue;

            float d3 = Vector3.Distance(kp, here);
            if (useRaycast && d3 > 0 && Physics.Raycast(here, Vector3.Normalize(kp - here), out var hit, d3))
            {
                var hitObject = hit.Transform?.GameObject;
                if (DevLog.IsHeard) DevLog.Write("GO " + GameObject.Name + " TARGET " + k.Name + " HIT " + (hitObject?.Name ?? ""));
                if (ReferenceEquals(hitObject, k) && d3 < best) { best = d3; result = dic.ValueAt(i).m_Action; }
                continue;
            }
            if (d3 < best) { best = d3; result = dic.ValueAt(i).m_Action; }
        }
        return result;
    }
}
