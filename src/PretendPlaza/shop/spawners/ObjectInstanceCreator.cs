namespace PretendPlaza.Shop;

/// <summary>
/// An item on a shelf that never runs empty: taken, it leaves a fresh copy in its place and becomes an
/// ordinary prop, listed by its shelf's <see cref="ObjectInstanceLimiter"/>. List it before the item's
/// gravity component, so that the copy is made before the item is picked up.
/// </summary>
public class ObjectInstanceCreator : InteractableObject
{
    public bool m_ResetRotation;
    public bool m_Dublicated;
    public ObjectInstanceLimiter? m_Parent;

    public override void ActionDown(Vector3 mousePosition)
    {
        if (!m_Dublicated && m_CanInteract) CreateInstance();
        base.ActionDown(mousePosition);
    }

    public virtual void CreateInstance()
    {
        var shelf = Transform.Parent;
        var copy = Instantiate(GameObject, shelf);
        copy.Name = GameObject.Name;
        foreach (var i in copy.GetComponents<InteractableObject>()) i.m_Pressed = false;
        foreach (var m in copy.GetComponents<MovingObject>()) m.m_IsDraggable = false;

        if (m_ResetRotation) Transform.LocalRotation = Quaternion.Identity;
        m_Parent ??= shelf?.GameObject.GetComponent<ObjectInstanceLimiter>();
        m_Parent?.AddInstance(this);

        m_Dublicated = true;
        EnableOrder(true);
        GetComponent<GravityObject>()?.EnableGravity(true);
    }
}
