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

    public static int Game()
    {
        var frames = new List<(long at, string scene)>(1024);
        int titleFrames = 0;
        Engine.FrameStarted += () =>
        {
            var scene = Engine.Scenes.ActiveScene.Name;
            frames.Add((Stopwatch.GetTimestamp(), scene));
            if (scene != "Game" || ++titleFrames < TitleFrames) return;
            foreach (var (at, name) in frames) Console.WriteLine($"frame {at} {name}");
            Console.Out.Flush();
            Environment.Exit(0);
        };
        return PretendPlaza.Program.Main([]);
    }

    /// <summary>The empty window, its picture thrown away.</summary>
    public static int Empty()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"pretend-plaza-start-empty-{Environment.ProcessId}.png");
        try { return Draw.EmptyWindow.Run(shot); }
        finally { File.Delete(shot); }
    }
}
