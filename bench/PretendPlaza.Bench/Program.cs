/*
 * Turns the first command-line argument into one benchmark run and hands that benchmark's result
 * back as the process exit code. Some commands are typed by a person. Others are how a benchmark
 * re-enters this same program in a child process: StartBench and MemoryBench launch this assembly
 * with a StartRun command and read the child's standard output line by line.
 */
using System.Globalization;
using PretendPlaza.Bench.Draw;
using PretendPlaza.Bench.Frame;
using PretendPlaza.Bench.Memory;
using PretendPlaza.Bench.Start;
using PretendPlaza.Bench.Store;

namespace PretendPlaza.Bench;

public static class Program
{
    private const string Usage =
        """
        usage: dotnet run -c Release --project bench/PretendPlaza.Bench -- <benchmark>
          frame [--objects N]  headless frame of a synthetic scene (300, 3000 and 9000 objects side by
                         side unless N is given): median cost and bytes per frame
          store [--floor N]  headless frame of the real store, each floor in turn unless N is given: five
                         fingers dragging props onto the floor's machines, the drawer open: median cost and bytes per frame
          draw           in a window (DISPLAY): engine drawing vs a plain SpriteBatch, the game's window's
                         bytes a frame left alone at the title and on a floor, and cold starts
          cold-start DLL in a window (DISPLAY): cold starts of this build's showcase, of the one in DLL
                         (another build of PretendPlaza.dll) and of the empty window, interleaved
          start [RUNS]   in a window (DISPLAY): the real first start (start scene, loader, title), cold and
                         warm: the longest gap between two frames, the time to the loader's first frame
          memory [MIN]   in a window (DISPLAY, Linux): resident memory at the title, after the store tour
                         and after MIN minutes (default 30) of restless play
        """;

    public static int Main(string[] args)
    {
        // Set before the switch, because the minutes below are parsed with the current culture:
        // "2.5" must mean two and a half on a machine with a decimal comma too. The default covers
        // threads started later.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "frame": return FrameBench.Run(args[1..]);
            case "store": return StoreBench.Run(args[1..]);
            case "draw": return DrawBench.Run();
            // Without its argument the guard fails and the command ends in the default branch,
            // with the usage text and exit code 2.
            case "cold-start" when args.Length > 1: return ColdStartComparison.Run(args[1]);
            case EmptyWindow.Command when args.Length > 1: return EmptyWindow.Run(args[1]);
            case IdleWindow.Command: return IdleWindow.Child(args[1..]);
            // A missing, unreadable, zero or negative count becomes 5 runs, so "start 0" measures
            // 5.
            case "start": return StartBench.Measure(args.Length > 1 && int.TryParse(args[1], out int runs) && runs > 0 ? runs : 5);
            // MemoryBench passes the flag and waits for a "memory" line; StartBench leaves it out
            // and collects "frame" lines.
            case StartRun.GameCommand: return StartRun.Game(args.Length > 1 && args[1] == StartRun.MemoryFlag);
            // Fractions count: "memory 0.5" plays for half a minute.
            case "memory": return MemoryBench.Measure(args.Length > 1 && double.TryParse(args[1], out double minutes) && minutes > 0 ? minutes : 30);
            case StartRun.EmptyCommand: return StartRun.Empty();
            default:
                Console.WriteLine(Usage);
                // Asking for nothing is a request for help and succeeds; an unknown or incomplete
                // command fails, so a calling script notices.
                return args.Length == 0 ? 0 : 2;
        }
    }
}
