namespace PretendPlaza.Download;

/// <summary>Where a request stands: not yet answered, answered, or failed.</summary>
public enum ServerRequestState
{
    Initial = 0,
    Completed = 1,
    Error = 2,
}
