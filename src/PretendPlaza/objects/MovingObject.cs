namespace PretendPlaza.Objects;

/// <summary>An interactable object that follows the finger holding it, inside its floor, in the dragged depth layer.</summary>
public class MovingObject : InteractableObject
{
    public const float PickupEase = 0.2f;

    public bool m_LockPickPosition;
    public bool m_CanBeHolding = true;
    public bool m_CanBeDraggingByTriggers = true;
    public bool m_CanDrag = true;
    public bool m_CanOrderWhileDragging = true;
    public bool m_IsDraggable;
    public Vector3 m_StartDragOffset;
    public Vector3 m_PickOffset = new(0, 0.2f, 0);

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        if (!m_CanDrag) return;
        m_IsDraggable = true;
        var cam = Camera.Main;
        if (cam == null) return;
        m_StartDragOffset = WorldPoint(cam, mousePosition) - Transform.Position;
        if (m_LockPickPosition)
            TweenStartDragOffset.Begin(GameObject, PickupEase, m_StartDragOffset, m_PickOffset);
        else if (m_PickOffset != Vector3.Zero)
            TweenStartDragOffset.Begin(GameObject, PickupEase, m_StartDragOffset, m_StartDragOffset - m_PickOffset);
    }

    /// <summary>Follows the finger while pressed; once something else has taken it from the finger, the finger moves it no more.</summary>
    public override void ActionStay(Vector3 mousePosition)
    {
        if (m_Pressed) ProcessMovement(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        if (!m_CanDrag) return;
        m_IsDraggable = false;
        if (m_CanOrder) OrderObject(ZLayer.Idle);
        m_StartDragOffset = Vector3.Zero;
    }

    /// <summary>The hold handling of an interactable object, for subclasses that want hold events while moving.</summary>
    protected void InteractableStay(Vector3 mousePosition) => base.ActionStay(mousePosition);

    public virtual void ApplyDownOffset() =>
        Transform.Position += m_LockPickPosition ? m_StartDragOffset : m_PickOffset;

    public virtual void ProcessMovement(Vector3 mousePosition)
    {
        if (!m_CanDrag) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var target = WorldPoint(cam, mousePosition) - m_StartDragOffset;
        if (m_CanOrderWhileDragging) target = GetOrderedPosition(target, ZLayer.Selected, m_Floor);
        Transform.Position = target;
    }

    public void EnableDraggingByTriggers(bool value)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is MovingObject m && !m.IsDestroyed) m.m_CanBeDraggingByTriggers = value;
        m_CanBeDraggingByTriggers = value;
    }

    /// <summary>The world point under a screen position, in the plane of the object.</summary>
    protected Vector3 WorldPoint(Camera cam, Vector3 screen)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }
}
