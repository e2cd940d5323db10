namespace PretendPlaza.Shell;

/// <summary>
/// Starts play on the floor and side the command line asks for (<c>--floor</c>, <c>--side</c>). It sits on the
/// play root before <see cref="App"/>, so the floor is chosen before the managers initialise.
/// </summary>
public class LaunchFloor : Component
{
    public CameraControll? m_Camera;

    public override void Awake()
    {
        if (m_Camera != null && LaunchOptions.Current.Floor is int floor) m_Camera.m_CurrentFloor = floor;
    }

    public override void Start()
    {
        if (LaunchOptions.Current.Side is FloorSide side) m_Camera?.SetFloorSide(side == FloorSide.Right);
    }
}
