namespace PretendPlaza.Platform.Core;

/// <summary>
/// The engine's clocks. Game time is scaled by <see cref="TimeScale"/>; real time is not. Both are kept in double
/// seconds, so that frame times add up exactly enough for counts of frames to meet whole boundaries (30 frames at
/// 1/60 are 0.5 s, not a hair under).
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds since the last frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Real seconds since the last frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Game time in seconds since the start.</summary>
    public static double GameTime { get; internal set; }
    /// <summary>Real time in seconds since the start (simulated in the headless host).</summary>
    public static double RealTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float TimeScale { get; set; } = 1f;
    /// <summary>The longest frame the game clock accepts; longer gaps are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; internal set; }
    /// <summary>Frames per second the host aims for (the game sets 60).</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public static bool InFixedStep { get; internal set; }
    /// <summary>True while the frame's Update calls run.</summary>
    public static bool InUpdatePass { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        InUpdatePass = false;
        GameTime = RealTime = 0;
        FixedDeltaTime = 0.02f;
        TimeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
