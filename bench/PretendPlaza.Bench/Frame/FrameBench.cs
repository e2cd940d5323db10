using System.Diagnostics;

namespace PretendPlaza.Bench.Frame;

/// <summary>
/// Headless frames of <see cref="SyntheticScene"/> at 60 per second, at one size or at several side by side:
/// warm-up until the JIT has settled, then 600 timed frames. Prints the median frame cost against its goal
/// and the managed bytes allocated per steady-state frame.
/// </summary>
internal static class FrameBench
{
    public const int MeasuredFrames = 600;
    private const float Dt = 1f / 60f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    /// <summary>The sizes measured when none is given: the base scene and the two the physics must carry.</summary>
    private static readonly int[] s_Sizes = [SyntheticScene.BaseObjects, 3000, 9000];

    private static int s_Frame;

    /// <summary><c>frame [--objects N]</c>.</summary>
    public static int Run(string[] args)
    {
        var sizes = BenchOptions.Choose("frame", args, "--objects", SyntheticScene.BaseObjects, 1_000_000, s_Sizes);
        if (sizes == null) return 2;
        var verdict = new Verdict("frame");
        foreach (int size in sizes)
        {
            var run = Measure(size);
            verdict.AtMost($"frame {size} objects", run.MedianMs, GoalMs(size), "ms", run.AllocatesNothing);
        }
        return verdict.End();
    }

    /// <summary>The base scene within 1/80 of the budget; 3,000 objects within 0.15 ms and 9,000 within 0.5 ms.</summary>
    private static double GoalMs(int objects) => objects switch
    {
        <= SyntheticScene.BaseObjects => Samples.FrameBudgetMs / 80,
        <= 3000 => 0.15,
        <= 9000 => 0.5,
        _ => 0.5 * objects / 9000,
    };

    private static FrameRun Measure(int objects)
    {
        SyntheticScene.Build(objects);
        SyntheticScene.PressFingers();
        WarmUpFrames();

        int staysBefore = StayListener.Stays;
        int stepsBefore = StepCounter.Steps;
        var run = Samples.Measure(MeasuredFrames, Step);
        int steps = StepCounter.Steps - stepsBefore;

        string label = $"{objects} objects";
        Console.WriteLine($"{label}: {ObjectCount()} objects, {Colliders()} colliders, {Input.TouchCount} fingers held, {TweensRunning()} tweens, {Routines.Count} routines");
        Console.WriteLine($"{label}: trigger stays per physics step: {(steps == 0 ? 0 : (StayListener.Stays - staysBefore) / (double)steps):0.#} ({steps} steps in {MeasuredFrames} frames)");
        run.Print(label);
        return run;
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
