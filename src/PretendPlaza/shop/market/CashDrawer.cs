namespace PretendPlaza.Shop;

/// <summary>
/// The register's drawer: while it is open, a bank note let go over it glides in onto "Reference" and stays
/// in the drawer, going in and out with it, until a finger takes it out again. Tapping it works the register.
/// </summary>
public class CashDrawer : InteractableObject
{
    public const float TakeDistance = 1f;
    public const float GlideTime = 0.3f;

    public bool m_IsOpened;
    public Transform? m_TargetPosition;
    public Cash? m_Cash;
    private readonly PropActions<GravityObject> m_PutIn;
    private readonly PropActions<GravityObject> m_TakeOut;

    public CashDrawer()
    {
        m_PutIn = new(PutIn);
        m_TakeOut = new(TakeOut);
    }

    public override void Start()
    {
        m_TargetPosition = Transform.Find("Reference");
        base.Start();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        m_Cash?.ActionClick(mousePosition);
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        if (!m_IsOpened || !c.GameObject.CompareTag("Money")) return;
        var note = c.GameObject.GetComponent<GravityObject>();
        if (note == null) return;
        note.AddEvent(ActionType.Up, GameObject, m_PutIn.Run, TakeDistance);
    }

    private void PutIn(GravityObject note)
    {
        if (m_TargetPosition == null) return;
        note.EnableGravity(false);
        note.EnableOrder(false);
        MoveToDrawer(note);
        note.AddEvent(ActionType.Down, GameObject, m_TakeOut.Run, TakeDistance);
    }

    private void TakeOut(GravityObject note)
    {
        note.RemoveEvent(ActionType.Down, GameObject);
        note.EnableGravity(true);
        note.EnableOrder(true);
        MoveOutOfDrawer(note);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (m_IsOpened && c.GameObject.CompareTag("Money")) c.GameObject.GetComponent<GravityObject>()?.RemoveEvent(ActionType.Up, GameObject);
    }

    public void MoveToDrawer(GravityObject note)
    {
        var target = m_TargetPosition!;
        var g = note.GameObject;
        g.Transform.SetParent(Transform);
        TweenPosition.Begin(g, GlideTime, target.LocalPosition);
        TweenRotation.Begin(g, GlideTime, target.LocalEulerAngles);
        TweenScale.Begin(g, GlideTime, target.LocalScale);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.AddMoneyToCash);
    }

    /// <summary>Back to its own size and onto the floor the child plays on; it falls when let go.</summary>
    public void MoveOutOfDrawer(GravityObject note)
    {
        TweenScale.Begin(note.GameObject, GlideTime, Vector3.One);
        var camera = App._Instance?.m_Camera;
        if (camera != null) FloorRoot.Adopt(note.Transform, camera.m_CurrentFloor);
        else note.Transform.SetParent(null);
    }
}
