using System.Diagnostics;
using System.Numerics;

namespace PretendPlaza.Bench.Store;

/// <summary>
/// Headless frames of the real store: the "Game" scene with every floor's props loaded, play on the
/// busiest floor, five fingers each dragging a prop in small circles. Prints the median frame cost against
/// the 16.7 ms budget and the managed bytes allocated per steady-state frame.
/// </summary>
internal static class StoreBench
{
    public const int MeasuredFrames = 600;
    private const float Dt = 1f / 60f;
    private const int Fingers = 5;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly Vector2[] s_Grip = new Vector2[Fingers];
    private static int s_Frame;

    public static int Run()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Screen.SetSize(1280, 720);
        Shell.GameAssets.Register();
        Engine.Scenes.Source = SceneLibrary.FromAssets(assets);
        int floor = BusiestFloor(assets);
        LaunchOptions.Current = new LaunchOptions { Floor = floor, Side = FloorSide.Left };
        Engine.Scenes.LoadNow("Game");
        for (int i = 0; i < 10; i++) Engine.Frame(Dt);

        var held = GrabProps(floor);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp) Step();

        var (samples, bytes, gcs) = Samples.Measure(MeasuredFrames, Step);

        Console.WriteLine($"store: floor {floor} of 4, {PropCount(-1)} props loaded ({PropCount(floor)} on this floor), {held} held by {Fingers} fingers");
        samples.PrintFrameCost("under 1/50", bytes, gcs);
        return held == Fingers ? 0 : 1;
    }

    /// <summary>The floor with the most props, read from the loaded scene.</summary>
    private static int BusiestFloor(string assets)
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

    /// <summary>Puts a finger on each of the first props in view; returns how many the input picked up.</summary>
    private static int GrabProps(int floor)
    {
        var cam = Camera.Main!;
        var props = Engine.Scenes.FindObject($"Game/Floors/Floor{floor}/Props")!.Transform;
        int finger = 0;
        for (int i = 0; i < props.ChildCount && finger < Fingers; i++)
        {
            var s = cam.WorldToScreenPoint(props.GetChild(i).Position);
            if (s.X < 100 || s.X > Screen.Width - 100) continue; // away from the edges, where the camera would scroll
            s_Grip[finger] = new Vector2(s.X, s.Y);
            Input.InjectTouchDown(finger, s_Grip[finger]);
            finger++;
        }
        Engine.Frame(Dt);
        int held = 0;
        var inputs = Shell.App._Instance!.m_Inputs!;
        for (int f = 0; f < Fingers; f++) if (inputs.m_CurrentObject[f] != null) held++;
        return held;
    }

    /// <summary>One host frame: every finger moves a little on its circle, then the engine runs a whole frame.</summary>
    private static void Step()
    {
        s_Frame++;
        for (int f = 0; f < Fingers; f++)
        {
            float a = (s_Frame + 20 * f) * 0.05f;
            Input.InjectTouchMove(f, s_Grip[f] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f);
        }
        Engine.Frame(Dt);
    }
}
