using System.Diagnostics;
using PretendPlaza.Platform;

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

        var samples = new Samples(MeasuredFrames);
        int staysBefore = StayListener.Stays;
        int stepsBefore = StepCounter.Steps;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step();
            samples.Add(Stopwatch.GetTimestamp() - t0);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        int steps = StepCounter.Steps - stepsBefore;

        Console.WriteLine($"scene: {ObjectCount()} objects, {Colliders()} colliders, {Input.TouchCount} fingers held, {TweensRunning()} tweens, {Routines.Count} routines");
        Console.WriteLine($"trigger stays per physics step: {(steps == 0 ? 0 : (StayListener.Stays - staysBefore) / (double)steps):0.#} ({steps} steps in {MeasuredFrames} frames)");
        Console.WriteLine($"frame median: {samples.MedianMs:0.0000} ms = {Samples.BudgetShare(samples.MedianMs)} of the {Samples.FrameBudgetMs} ms budget (goal under 1/80)");
        Console.WriteLine($"frame mean: {samples.MeanMs:0.0000} ms, p95: {samples.PercentileMs(0.95):0.0000} ms, max: {samples.PercentileMs(1):0.0000} ms");
        Console.WriteLine($"allocated per frame: {bytes / (double)MeasuredFrames:0.##} bytes ({bytes} bytes over {MeasuredFrames} frames, goal 0); gen0 collections: {gcs}");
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
