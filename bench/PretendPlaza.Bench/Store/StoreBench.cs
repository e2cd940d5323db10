using System.Diagnostics;

namespace PretendPlaza.Bench.Store;

/// <summary>
/// Headless frames of the store as a child plays it: the "Game" scene with every floor loaded, play on one
/// floor with every character on the floors awake, the drawer held open with its people, and five
/// <see cref="BusyFingers"/> dragging the floor's props onto its machines, holders and characters. Each floor
/// is measured in turn in one run (or the one given): the median frame cost against 1/200 of the 16.7 ms budget
/// and the managed bytes per frame, on the frame's thread and on all threads (goal 0).
/// </summary>
internal static class StoreBench
{
    public const int MeasuredFrames = 600;
    private const float Dt = 1f / 60f;
    private const double GoalShare = 200;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    /// <summary>Frames of play on the fresh floor before the measured ones: the fingers and the drawer get going.</summary>
    private const int SettleFrames = 120;

    private static BusyFingers? s_Fingers;
    private static Band? s_Band;

    /// <summary><c>store [--floor N]</c>.</summary>
    public static int Run(string[] args)
    {
        Screen.SetSize(1280, 720);
        Shell.GameAssets.Register();
        Engine.Scenes.Source = SceneLibrary.FromAssets(Path.Combine(AppContext.BaseDirectory, "assets"));
        int floors = FloorCount();
        var chosen = BenchOptions.Choose("store", args, "--floor", 0, floors - 1, [.. Enumerable.Range(0, floors)]);
        if (chosen == null) return 2;
        var verdict = new Verdict("store");
        foreach (int floor in chosen)
        {
            var run = Measure(floor);
            verdict.AtMost($"store floor {floor}", run.MedianMs, Samples.FrameBudgetMs / GoalShare, "ms", run.AllocatesNothing);
        }
        return verdict.End();
    }

    private static int FloorCount()
    {
        Engine.Scenes.LoadNow("Game");
        return Engine.Scenes.FindObject("Game/Floors")?.Transform.ChildCount ?? 0;
    }

    private static FrameRun Measure(int floor)
    {
        // the first play warms the code up; the floor is then loaded afresh, so the frames measured play a full floor
        var clock = Stopwatch.StartNew();
        Start(floor);
        while (clock.Elapsed < WarmUp) Step();
        var floorRoot = Start(floor);
        for (int i = 0; i < SettleFrames; i++) Step();
        int releasesBefore = s_Fingers!.Releases;
        s_Band!.Reset();
        var run = Samples.Measure(MeasuredFrames, Step);

        string label = $"floor {floor}";
        var drawer = Shell.App._Instance?.m_CharSelectionR;
        Console.WriteLine($"{label}: {PropCount(floorRoot)} props to drag onto {s_Fingers.Zones} trigger zones, " +
            $"{Characters(floorRoot)} characters on the floor, drawer {(drawer is { m_Opened: true } ? "open" : "closed")} " +
            $"with {drawer?.m_CharactersInGUI.Count ?? 0}; {s_Fingers.Releases - releasesBefore} props let go over a zone in {MeasuredFrames} frames");
        if (s_Band.Instruments > 0)
            Console.WriteLine($"{label}: the band: {s_Band.PlayingThroughout()} of {s_Band.Instruments} instruments playing in every measured frame, " +
                $"{s_Band.PlayingAtAll()} in any");
        run.Print(label);
        return run;
    }

    /// <summary>Loads the store anew, playing on <paramref name="floor"/>, seats its band and puts the fingers on it.</summary>
    private static Transform Start(int floor)
    {
        LaunchOptions.Current = new LaunchOptions { Floor = floor, Side = FloorSide.Left };
        Engine.Scenes.LoadNow("Game");
        for (int i = 0; i < 10; i++) Engine.Frame(Dt);
        var root = Engine.Scenes.FindObject($"Game/Floors/Floor{floor}")!.Transform;
        s_Band = new Band(root, Dt);
        s_Fingers = new BusyFingers(root);
        return root;
    }

    /// <summary>The floor with the most props, read from the loaded scene.</summary>
    internal static int BusiestFloor(string assets)
    {
        Engine.Scenes.LoadNow("Game");
        int best = 0;
        for (int f = 1; f < 4; f++) if (PropCount(f) > PropCount(best)) best = f;
        return best;
    }

    private static int PropCount(int floor)
    {
        if (floor >= 0) return Engine.Scenes.FindObject($"Game/Floors/Floor{floor}/Props")?.Transform.ChildCount ?? 0;
        int n = 0;
        for (int f = 0; f < 4; f++) n += PropCount(f);
        return n;
    }

    /// <summary>One host frame: the drawer is kept open, the fingers play, then the engine runs a whole frame.</summary>
    private static void Step()
    {
        if (Shell.App._Instance?.m_CharSelectionR is { m_Opened: false } drawer) drawer.TogglePanel();
        s_Fingers!.Play();
        Engine.Frame(Dt);
        s_Band!.Listen();
    }

    private static int PropCount(Transform floor) => floor.Find("Props")?.ChildCount ?? 0;

    private static int Characters(Transform floor) => floor.GameObject.GetComponentsInChildren<Characters.Character>(includeInactive: false).Length;
}
