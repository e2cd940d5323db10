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

    public override void AddSnappEvent(Snapper go)
    {
        if (go.IsKeyExists(ActionType.Up, GameObject)) return;
        go.AddEvent(ActionType.Up, GameObject, () =>
        {
            DevLog.Write("action up");
            var character = go.GetComponent<Character>();
            if (character != null && character.m_LockedAnimation) return;
            SnapDelegate(go, true);
            OnSnapped(go.GameObject);
        }, m_MinDistance);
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
        go.GetComponent<GravityObject>()?.EnableGravity(false);
        go.EnableOrder(false);
        m_HoldingObject = go.GameObject;
        MoveToHolder(go.GameObject, go.m_Offset + m_MyOffset, withsound);
        if (!go.IsKeyExists(ActionType.Down, GameObject)) go.AddEvent(ActionType.Down, GameObject, () => Release(go), SnapDistance);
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
        var character = go.GetComponent<Character>();
        if (m_LockAnimation && character != null)
        {
            character.m_LockedAnimation = false;
            DevLog.Write("unlocking");
        }
        if (m_StateName.Length > 0) character?.SetAnimatorState(m_StateName, false);
        go.GetComponent<GravityObject>()?.EnableGravity(true);
        go.EnableOrder(true);
        m_HoldingObject = null;
        OnReleased(go.GameObject);
        FloorRoot.Adopt(go.Transform, m_Floor);
    }
}
