using System.Globalization;
using PretendPlaza.Bench.Draw;
using PretendPlaza.Bench.Frame;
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
          draw           in a window (DISPLAY): engine drawing vs a plain SpriteBatch, and cold starts
          cold-start DLL in a window (DISPLAY): cold starts of this build's showcase, of the one in DLL
                         (another build of PretendPlaza.dll) and of the empty window, interleaved
        """;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "frame": return FrameBench.Run(args[1..]);
            case "store": return StoreBench.Run(args[1..]);
            case "draw": return DrawBench.Run();
            case "cold-start" when args.Length > 1: return ColdStartComparison.Run(args[1]);
            case EmptyWindow.Command when args.Length > 1: return EmptyWindow.Run(args[1]);
            default:
                Console.WriteLine(Usage);
                return args.Length == 0 ? 0 : 2;
        }
    }
}
