namespace PretendPlaza.Shop;

/// <summary>
/// An item on a shelf that never runs empty: taken, it leaves a fresh copy in its place and becomes an
/// ordinary prop, listed by its shelf's <see cref="ObjectInstanceLimiter"/>. The copy stands where the item
/// stood on the shelf, whichever of the item's components lifts it first.
/// </summary>
public class ObjectInstanceCreator : InteractableObject
{
    public bool m_ResetRotation;
    public bool m_Dublicated;
    public ObjectInstanceLimiter? m_Parent;
    /// <summary>The fresh copy the last <see cref="CreateInstance"/> left on the shelf.</summary>
    protected SceneObject? LastCopy { get; private set; }
    private Vector3 m_ShelfPosition;
    private Quaternion m_ShelfRotation = Quaternion.Identity;

    public override void Start()
    {
        base.Start();
        m_ShelfPosition = Transform.LocalPosition;
        m_ShelfRotation = Transform.LocalRotation;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (!m_Dublicated && m_CanInteract) CreateInstance();
        base.ActionDown(mousePosition);
    }

    public virtual void CreateInstance()
    {
        var shelf = Transform.Parent;
        var copy = Instantiate(GameObject, shelf);
        LastCopy = copy;
        copy.Name = GameObject.Name;
        copy.Transform.LocalPosition = m_ShelfPosition;
        copy.Transform.LocalRotation = m_ShelfRotation;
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
