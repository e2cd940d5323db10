namespace PretendPlaza.Download;

/// <summary>The retry budget and the pause between tries of a request.</summary>
public static class ServerRequestConstant
{
    public const int DefaultTries = 4;
    /// <summary>Seconds between a failed try and the next one.</summary>
    public const int defaultRetryWait = 3;
}
