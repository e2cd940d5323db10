namespace PretendPlaza.Snapping;

/// <summary>
/// On the skateboard (an inertable prop that is also a seat): thrown with a character on it, the character
/// rides and the wheels spark while the board slides, and both stop when it comes to rest.
/// </summary>
public class SkateRide : InteractableObject
{
    private const string RideState = "SkateRide";
    private const string Sparks = "Particle2";

    public override void ActionUp(Vector3 mousePosition)
    {
        var seat = GetComponent<AnimationSnapper>();
        var board = GetComponent<InertableObject>();
        var rider = seat?.m_SnapObject?.GetComponent<Character>();
        if (board != null && rider != null && ReferenceEquals(seat!.m_HoldingObject, rider.GameObject))
        {
            var sparks = Transform.Find(Sparks)?.GetComponent<ParticleSystem>();
            board.m_StartRide = () => Ride(rider, sparks, true);
            board.m_StopRide = () => Ride(rider, sparks, false);
        }
        base.ActionUp(mousePosition);
    }

    private static void Ride(Character rider, ParticleSystem? sparks, bool on)
    {
        if (rider != null) rider.SetAnimatorState(RideState, on);
        if (sparks == null) return;
        if (on) sparks.Play();
        else sparks.Stop();
    }
}
