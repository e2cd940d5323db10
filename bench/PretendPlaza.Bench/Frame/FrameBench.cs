using System.Diagnostics;

namespace PretendPlaza.Bench.Frame;

/// <summary>
/// Headless frames of <see cref="SyntheticScene"/> at 60 per second: warm-up until the JIT has settled,
/// then 600 timed frames. Prints the median frame cost against the 16.7 ms budget and the managed bytes
/// allocated per steady-state frame.
/// </summary>
internal static class FrameBench
{
    public const int MeasuredFrames = 600;
    private const float Dt = 1f / 60f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    private static int s_Frame;

    public static int Run()
    {
        SyntheticScene.Build();
        SyntheticScene.PressFingers();
        WarmUpFrames();

        int staysBefore = StayListener.Stays;
        int stepsBefore = StepCounter.Steps;
        var (samples, bytes, gcs) = Samples.Measure(MeasuredFrames, Step);
        int steps = StepCounter.Steps - stepsBefore;

        Console.WriteLine($"scene: {ObjectCount()} objects, {Colliders()} colliders, {Input.TouchCount} fingers held, {TweensRunning()} tweens, {Routines.Count} routines");
        Console.WriteLine($"trigger stays per physics step: {(steps == 0 ? 0 : (StayListener.Stays - staysBefore) / (double)steps):0.#} ({steps} steps in {MeasuredFrames} frames)");
        samples.PrintFrameCost("under 1/80", bytes, gcs);
        return 0;
    }

    /// <summary>One host frame: the fingers move, then the engine runs a whole frame.</summary>
    private static void Step()
    {
        SyntheticScene.MoveFingers(++s_Frame);
        Engine.Frame(Dt);
    }

    private static void WarmUpFrames()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp) Step();
    }

    private static int Colliders() => ((PhysicsWorld)Engine.Physics).m_Colliders.Count;

    private static int ObjectCount()
    {
        int n = 0;
        foreach (var root in Engine.Scenes.ActiveScene.RootObjects) n += CountTree(root.Transform);
        return n;
    }

    private static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    private static int TweensRunning()
    {
        int n = 0;
        foreach (var root in Engine.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<Tweener>() is { Enabled: true }) n++;
        return n;
    }
}
