namespace PretendPlaza.Shell;

/// <summary>The two elevator door leaves of one floor: forward opens, backward closes.</summary>
[Serializable]
public sealed class DoorTweens
{
    public TweenPosition? d1;
    public TweenPosition? d2;

    public void Open() { d1?.PlayForward(); d2?.PlayForward(); }
    public void Close() { d1?.PlayReverse(); d2?.PlayReverse(); }
}
