namespace PretendPlaza.Snapping;

/// <summary>
/// A holder that takes characters in (a stool, a stand): the character glides onto it, plays the body state
/// <see cref="m_StateName"/>, may show a face and have its animation locked while it stays. Pressing the
/// character lets it go onto the floor; it stays armed until dragged out of the zone.
/// </summary>
public class AnimationSnapper : SnapperHolder
{
    public ExpressionType m_Emotion;
    public bool m_LockAnimation;
    public string m_StateName = "";
    /// <summary>How close the character must be let go; a holder left at 0 takes nothing in.</summary>
    public float m_MinDistance;

    public override void AddSnappEvent(Snapper go) => ArmForCharacter(go, go, m_MinDistance);

    /// <summary>
    /// The release event on <paramref name="on"/> that seats <paramref name="go"/> (<see cref="Seat"/>): a character
    /// whose animation is locked (it holds a locking mount) is refused and falls as usual.
    /// </summary>
    protected void ArmForCharacter(Snapper go, InteractableObject on, float distance)
    {
        if (!on.IsKeyExists(ActionType.Up, GameObject)) AddSeatEvent(go, on, distance);
    }

    /// <summary>Kept apart from the check above, so the re-check of a lasting contact allocates nothing.</summary>
    private void AddSeatEvent(Snapper go, InteractableObject on, float distance) =>
        on.AddEvent(ActionType.Up, GameObject, () =>
        {
            DevLog.Write("action up");
            var character = go.GetComponent<Character>();
            if (character != null && character.m_LockedAnimation) return;
            Seat(go);
        }, distance);

    /// <summary>Seats the character as letting it go over the holder does, for a host that sets a scene up.</summary>
    internal void SeatNow(Snapper go) => Seat(go);

    /// <summary>The character is let go close enough: it is taken in.</summary>
    protected virtual void Seat(Snapper go)
    {
        SnapDelegate(go, true);
        OnSnapped(go.GameObject);
    }

    public override void SnapDelegate(Snapper go, bool withsound)
    {
        var character = go.GetComponent<Character>();
        if (m_LockAnimation && character != null)
        {
            DevLog.Write("locking");
            character.m_LockedAnimation = true;
        }
        if (character != null && m_Emotion != ExpressionType.Neutral) character.PlayFacialExpression(m_Emotion, default);
        TakeIn(go, withsound, () => Release(go), SnapDistance);
    }

    /// <summary>Stops the character falling and ordering, glides it in and lets a press on it run <paramref name="release"/>.</summary>
    protected void TakeIn(Snapper go, bool withSound, ActionDelegate release, float pressDistance)
    {
        go.GetComponent<GravityObject>()?.EnableGravity(false);
        go.EnableOrder(false);
        m_HoldingObject = go.GameObject;
        MoveToHolder(go.GameObject, go.m_Offset + m_MyOffset, withSound);
        if (!go.IsKeyExists(ActionType.Down, GameObject)) go.AddEvent(ActionType.Down, GameObject, release, pressDistance);
        m_SnapObject = go;
        go.m_Parent = this;
    }

    /// <summary>The glide of every holder, always with its sound, then the character's state.</summary>
    public override void MoveToHolder(SceneObject g, Vector3 offset, bool withSound)
    {
        base.MoveToHolder(g, offset, true);
        if (m_StateName.Length > 0) g.GetComponent<Character>()?.SetAnimatorState(m_StateName, true);
    }

    /// <summary>The child presses the seated character: it stands up and belongs to the floor again.</summary>
    private void Release(Snapper go)
    {
        StandUp(go, log: true);
        OnReleased(go.GameObject);
        FloorRoot.Adopt(go.Transform, m_Floor);
    }

    /// <summary>Undoes the seat: the lock, the body state, falling and ordering; the holder is free again.</summary>
    protected void StandUp(Snapper go, bool log)
    {
        var character = go.GetComponent<Character>();
        if (m_LockAnimation && character != null)
        {
            character.m_LockedAnimation = false;
            if (log) DevLog.Write("unlocking");
        }
        if (m_StateName.Length > 0) character?.SetAnimatorState(m_StateName, false);
        go.GetComponent<GravityObject>()?.EnableGravity(true);
        go.EnableOrder(true);
        m_HoldingObject = null;
    }
}
