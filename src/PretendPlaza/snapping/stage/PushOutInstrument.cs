namespace PretendPlaza.Snapping;

/// <summary>
/// An instrument that is never too busy for a newcomer: a character brought while another plays pushes the
/// first one off (it drops a step down onto the floor) and takes its place.
/// </summary>
public class PushOutInstrument : InstrumentSnapper
{
    private const float DropHeight = 1f;
    private const float DropTime = 0.2f;

    /// <summary>The characters at the instrument, in the order they came.</summary>
    public List<SceneObject> m_LastObject = new();

    public override void OnTriggerEnter2D(Collider2D c)
    {
        if (!Matches(c)) return;
        var go = c.GameObject.GetComponent<Snapper>();
        if (go != null && go.m_Pressed) AddSnappEvent(go);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (!Matches(c)) return;
        var go = c.GameObject.GetComponent<Snapper>();
        if (go != null && GameObject.ActiveInHierarchy && !m_LastObject.Contains(go.GameObject)) RemoveSnapDelegate(go);
    }

    public override void AddSnappEvent(Snapper go)
    {
        var first = go.GameObject.GetComponent<InteractableObject>() ?? go;
        if (first.IsKeyExists(ActionType.Up, GameObject)) return; // already armed: nothing to count twice
        go.m_InTrigger++;
        ArmForCharacter(go, first, m_MinDistance);
    }

    /// <summary>The newcomer takes the place of whoever plays now.</summary>
    protected override void Seat(Snapper go)
    {
        PushOut();
        base.Seat(go);
    }

    public override void OnSnapped(SceneObject g)
    {
        base.OnSnapped(g);
        if (!m_LastObject.Contains(g)) m_LastObject.Add(g);
    }

    public override void OnReleased(SceneObject g) => m_LastObject.Remove(g);

    /// <summary>The first character at the instrument gets a press, stops playing and drops down to the floor.</summary>
    public void PushOut()
    {
        m_LastObject.RemoveAll(o => o == null);
        if (m_LastObject.Count == 0) return;
        var t = m_LastObject[0];
        var first = t.GetComponent<InteractableObject>();
        if (first != null)
        {
            first.ActionDown(new Vector3(Input.MousePosition, 0));
            first.SetPressed(false); // no finger holds it: it must not stay pressed
        }
        var snapper = t.GetComponent<Snapper>();
        snapper?.RemoveEvent(ActionType.Down, GameObject);
        snapper?.RemoveEvent(ActionType.Up, GameObject);
        m_LastObject.Remove(t);
        if (snapper != null) RemoveSnapDelegate(snapper);
        var v = t.Transform.Position - new Vector3(0, DropHeight, 0);
        int floor = m_Floor;
        TweenPositionY.Begin(t, DropTime, t.Transform.Position.Y, v.Y, 0, false, Tweener.Method.EaseInOut, () =>
        {
            var ordered = t.GetComponent<OrderedObject>();
            if (ordered != null) t.Transform.Position = ordered.GetOrderedPosition(v, ZLayer.Idle, floor);
            // a seat higher than the drop would leave it hanging: it falls the rest of the way
            t.GetComponent<GravityObject>()?.ApplyGravity(false);
        }, floor);
    }
}
