namespace PretendPlaza.Snapping;

/// <summary>One spot of the moustache shelf: a moustache let go on it lies there; taking it away frees the spot.</summary>
public class BeardShelf : Component
{
    private const float LayDistance = 1f;

    public BeardShelves? m_ShelvesController;
    public SceneObject? currentBeard;

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var beard = c.GetComponent<BeardMount>();
        if (beard == null) return;
        // the moustaches lying on the shelf when the store opens are the spots' own
        if (currentBeard == null && !beard.m_Pressed && !beard.m_IsMounted && !(m_ShelvesController?.IsOnASpot(beard.GameObject) ?? false))
            currentBeard = beard.GameObject;
        if (beard.IsKeyExists(ActionType.Up, GameObject)) return;
        beard.AddEvent(ActionType.Up, GameObject, m_Lay.Run, LayDistance);
    }

    /// <summary>Laying down a moustache let go on the spot.</summary>
    private readonly PropActions<BeardMount> m_Lay;

    public BeardShelf() => m_Lay = new(Lay);

    private void Lay(BeardMount beard)
    {
        currentBeard = beard.GameObject;
        m_ShelvesController?.SetShelfBusy(Transform, true);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        var beard = c.GetComponent<BeardMount>();
        if (beard == null) return;
        beard.RemoveEvent(ActionType.Up, GameObject);
        if (!ReferenceEquals(currentBeard, beard.GameObject)) return;
        currentBeard = null;
        m_ShelvesController?.SetShelfBusy(Transform, false);
    }
}
