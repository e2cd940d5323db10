namespace PretendPlaza.Snapping;

/// <summary>
/// The trampoline: a character let go anywhere over it jumps (its animation locked), the mat bounces and
/// sparkles fly until the child picks the character up again.
/// </summary>
public class Trampoline : AnimationSnapper
{
    /// <summary>Any release inside the zone counts.</summary>
    private const float AnyWhereInZone = 10f;
    private const float PressDistance = 20f;
    private const string JumpingParameter = "Jumping";

    private bool m_Animating;

    public override void AddSnappEvent(Snapper go) => ArmForCharacter(go, go, AnyWhereInZone);

    public override void SnapDelegate(Snapper go, bool withsound)
    {
        var character = go.GetComponent<Character>();
        if (character != null) character.m_LockedAnimation = true;
        Bounce(true);
        character?.PlayFacialExpression(m_Emotion, default);
        TakeIn(go, withsound, () => Release(go), PressDistance);
    }

    private void Release(Snapper go)
    {
        var character = go.GetComponent<Character>();
        if (character != null) character.m_LockedAnimation = false;
        Bounce(false);
        if (m_StateName.Length > 0) character?.SetAnimatorState(m_StateName, false);
        go.GetComponent<GravityObject>()?.EnableGravity(true);
        go.EnableOrder(true);
        m_HoldingObject = null;
        OnReleased(go.GameObject);
        go.RemoveEvent(ActionType.Down, GameObject);
        var own = go.GetComponent<Collider2D>();
        if (own != null) Accept(own);
    }

    /// <summary>The mat's bounce and both sparkle children, on or off together.</summary>
    private void Bounce(bool on)
    {
        Transform.Find("Particle1")?.GameObject.SetActive(on);
        Transform.Find("Particle2")?.GameObject.SetActive(on);
        GetComponent<Animator>()?.SetBool(JumpingParameter, on);
        m_Animating = on;
    }

    public override void OnEnable()
    {
        if (m_Animating) GetComponent<Animator>()?.SetBool(JumpingParameter, true);
    }
}
