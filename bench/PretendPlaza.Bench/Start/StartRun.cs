using System.Diagnostics;
using PretendPlaza.Platform;

namespace PretendPlaza.Bench.Start;

/// <summary>
/// The child processes of the start benchmark. <see cref="Game"/>: the game's real start (start scene, loader,
/// title) as the program runs it, printing the clock at every frame it draws, until the title has drawn
/// <see cref="TitleFrames"/> frames. <see cref="Empty"/>: the bare MonoGame window of the cold-start bench,
/// which prints the clock at its first frame. Clock readings are <see cref="Stopwatch.GetTimestamp"/>, which
/// the parent process shares.
/// </summary>
internal static class StartRun
{
    public const string GameCommand = "start-run", EmptyCommand = "start-empty";
    public const int TitleFrames = 90;

    /// <summary>With this argument the game's start prints its resident and peak memory at the title instead of its frames.</summary>
    public const string MemoryFlag = "memory";

    public static int Game(bool memory)
    {
        var frames = new List<(long at, string scene)>(1024);
        int titleFrames = 0;
        Engine.FrameStarted += () =>
        {
            var scene = Engine.Scenes.ActiveScene.Name;
            frames.Add((Stopwatch.GetTimestamp(), scene));
            if (scene != "Game" || ++titleFrames < TitleFrames) return;
            if (memory)
            {
                var (rss, peak) = ResidentKb(File.ReadAllText("/proc/self/status"));
                Console.WriteLine($"memory {rss} {peak}");
            }
            else foreach (var (at, name) in frames) Console.WriteLine($"frame {at} {name}");
            Console.Out.Flush();
            Environment.Exit(0);
        };
        return PretendPlaza.Program.Main([]);
    }

    /// <summary>VmRSS and VmHWM of a /proc status text, in kilobytes.</summary>
    public static (long rss, long peak) ResidentKb(string status)
    {
        long rss = 0, peak = 0;
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line);
        }
        return (rss, peak);
    }

    private static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

    /// <summary>The empty window, its picture thrown away.</summary>
    public static int Empty()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"pretend-plaza-start-empty-{Environment.ProcessId}.png");
        try { return Draw.EmptyWindow.Run(shot); }
        finally { File.Delete(shot); }
    }
}
