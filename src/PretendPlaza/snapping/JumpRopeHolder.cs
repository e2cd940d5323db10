namespace PretendPlaza.Snapping;

/// <summary>A holder for the jump rope, which takes it in from twice as far.</summary>
public class JumpRopeHolder : SnapperHolder
{
    private const float RopeSnapDistance = 2f;

    public override void AddSnappEvent(Snapper go) => Arm(go, RopeSnapDistance);
}
