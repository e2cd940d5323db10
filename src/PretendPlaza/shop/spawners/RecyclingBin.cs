namespace PretendPlaza.Shop;

/// <summary>
/// The recycling bin: a recyclable prop let go over it shrinks into it and is gone, with the bin's bounce
/// and its sound. It never takes a character, nor anything a character stands or sits on.
/// </summary>
public class RecyclingBin : InteractableObject
{
    public const float TakeDistance = 1f;

    public Transform? m_PreInMashinePosition;
    public Transform? m_InMashinePosition;
    private PropActions<GravityObject>? m_TakeIn;

    public override void Start()
    {
        base.Start();
        m_InMashinePosition = Transform.Find("MovePosition2");
        m_PreInMashinePosition = Transform.Find("MovePosition");
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var go = c.GameObject.GetComponent<GravityObject>();
        if (go == null || !go.m_CanRecycle || go.GetComponentInChildren<Character>(includeInactive: true) != null) return;
        m_TakeIn ??= new PropActions<GravityObject>(TakeIn);
        go.AddEvent(ActionType.Up, GameObject, m_TakeIn.For(go), TakeDistance);
    }

    private void TakeIn(GravityObject go)
    {
        if (m_PreInMashinePosition == null || m_InMashinePosition == null) return;
        go.EnableGravity(false);
        PreMoveToMashine(go.GameObject);
    }

    public override void OnTriggerExit2D(Collider2D c) => c.GameObject.GetComponent<GravityObject>()?.RemoveEvent(ActionType.Up, GameObject);

    public void PreMoveToMashine(SceneObject g)
    {
        if (m_PreInMashinePosition == null) return;
        PropUse.ReleaseRiders(g);
        MachineTrip.ToOpening(g, m_PreInMashinePosition, () => MoveToMashine(g));
    }

    public void MoveToMashine(SceneObject g)
    {
        var art = Transform.Find("RecyclingBin")?.GetComponent<Animator>();
        if (art != null) art.Play(art.GetCurrentStateName(0), 0, 0);
        var bounce = GetComponent<TweenScale>();
        if (bounce != null)
        {
            bounce.ResetToBeginning();
            bounce.PlayForward();
        }
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.RecycleBin);
        MachineTrip.Inside(g, m_InMashinePosition!, () => Destroy(g));
    }
}
