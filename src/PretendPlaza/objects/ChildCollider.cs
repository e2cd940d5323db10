/*
 * Relays down, up, stay and click, in array order, to the interactable components in m_Parent,
 * which Start fills from the parent object when it is empty.
 */
namespace PretendPlaza.Objects;

/// <summary>A touch handle on a child object: every action goes to the parent's interactable components.</summary>
public class ChildCollider : InteractableObject
{
    public InteractableObject[] m_Parent = Array.Empty<InteractableObject>();

    public override void Start()
    {
        // A list set beforehand is kept; the lookup runs only here, so components the parent gains
        // later receive nothing.
        if (m_Parent.Length == 0 && Transform.Parent != null)
            m_Parent = Transform.Parent.GameObject.GetComponents<InteractableObject>();
        base.Start();
    }

    /// <summary>
    /// The base is not called, so the press is handled by the targets alone.
    /// </summary>
    public override void ActionDown(Vector3 mousePosition) { foreach (var p in m_Parent) if (p != null) p.ActionDown(mousePosition); }
    public override void ActionUp(Vector3 mousePosition) { foreach (var p in m_Parent) if (p != null) p.ActionUp(mousePosition); }
    public override void ActionStay(Vector3 mousePosition) { foreach (var p in m_Parent) if (p != null) p.ActionStay(mousePosition); }
    public override void ActionClick(Vector3 mousePosition) { foreach (var p in m_Parent) if (p != null) p.ActionClick(mousePosition); }
}
