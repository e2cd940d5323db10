namespace PretendPlaza.Shop;

/// <summary>
/// A machine that takes in what is let go over it (the juice machine, the recycling bin): a prop it accepts is
/// armed while it touches the machine, and let go within reach it travels in, first to "MovePosition" above
/// the opening, then (<see cref="MoveToMashine"/>) to "MovePosition2" inside. A character, or anything one
/// stands or sits on, is never taken in; what rides on the prop is put down first.
/// </summary>
public abstract class TakingMachine : InteractableObject
{
    public const float TakeDistance = 1f;

    public Transform? m_PreInMashinePosition;
    public Transform? m_InMashinePosition;
    private readonly PropActions<GravityObject> m_TakeIn;

    protected TakingMachine() => m_TakeIn = new(TakeIn);

    public override void Start()
    {
        base.Start();
        m_PreInMashinePosition = Transform.Find("MovePosition");
        m_InMashinePosition = Transform.Find("MovePosition2");
    }

    protected abstract bool Accepts(GravityObject go);

    /// <summary>The second leg, from above the opening to the inside.</summary>
    public abstract void MoveToMashine(SceneObject g);

    /// <summary>Arms an accepted prop that touches the machine; the prop, or none.</summary>
    protected GravityObject? Arm(Collider2D c)
    {
        var go = c.GameObject.GetComponent<GravityObject>();
        if (go == null || !Accepts(go) || go.GetComponentInChildren<Character>(includeInactive: true) != null) return null;
        go.AddEvent(ActionType.Up, GameObject, m_TakeIn.Run, TakeDistance);
        return go;
    }

    public override void OnTriggerEnter2D(Collider2D c) => Arm(c);

    public override void OnTriggerExit2D(Collider2D c) => c.GameObject.GetComponent<GravityObject>()?.RemoveEvent(ActionType.Up, GameObject);

    private void TakeIn(GravityObject go)
    {
        if (m_PreInMashinePosition == null || m_InMashinePosition == null) return;
        go.EnableGravity(false);
        PreMoveToMashine(go.GameObject);
    }

    public void PreMoveToMashine(SceneObject g)
    {
        if (m_PreInMashinePosition == null) return;
        PropUse.ReleaseRiders(g);
        MachineTrip.ToOpening(g, m_PreInMashinePosition, () => MoveToMashine(g));
    }
}
