using System.Diagnostics;

namespace PretendPlaza.Bench.Start;

/// <summary>
/// The first start as a child meets it, in new processes: the start scene, the loader and the title,
/// with an empty art cache (cold) and a filled one (warm), against an empty MonoGame window. Figures: the
/// longest gap between two drawn frames from the first frame to the title's <see cref="StartRun.TitleFrames"/>th,
/// the time from launch to the first frame (the start scene's opening moves from it), to the loader's first
/// frame (its car moves from that frame on) and to the title.
/// </summary>
internal static class StartBench
{
    private const double GapGoalMs = 100, FirstFrameGoalS = 0.3;

    private sealed record Run(double FirstFrameS, double LoaderS, double TitleS, double LongestGapMs, string GapBetween, string LongGaps);

    /// <summary>Gaps longer than this are listed, to show where a start stalls.</summary>
    private const double ListedGapMs = 50;

    public static int Measure(int runs)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("start needs a display: run it with DISPLAY=:99 (Xvfb) or on a desktop");
            return 2;
        }
        if (LocalDisplayGone() is { } gone)
        {
            // without its X server the window falls back to drawing off screen, at another size and speed
            Console.Error.WriteLine(gone);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("pretend-plaza-start").FullName;
        try
        {
            var warmHome = Path.Combine(folder, "warm");
            Game(warmHome); // fills the warm art cache and the disk cache
            Empty();
            var cold = new List<Run>(); var warm = new List<Run>(); var empty = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                cold.Add(Game(Path.Combine(folder, $"cold-{i}")));
                warm.Add(Game(warmHome));
                empty.Add(Empty());
            }
            if (LocalDisplayGone() is { } lost)
            {
                Console.Error.WriteLine($"{lost} (it went while measuring: the figures are not the window's)");
                return 2;
            }
            Report("cold (empty art cache)", cold, empty);
            Report("warm", warm, empty);
            Console.WriteLine($"(medians of {runs} runs each, interleaved; the empty window's figure is its first frame)");
            Console.WriteLine(Precompiled(typeof(PretendPlaza.Program).Assembly.Location)
                ? "the game's code is ready-to-run, as it ships"
                : "the game's code is compiled as it runs: the game ships ready-to-run (docs/benchmarks.md says how to measure that build)");
            var verdict = new Verdict("start");
            verdict.AtMost("longest gap between frames, worst run", cold.Concat(warm).Max(r => r.LongestGapMs), GapGoalMs, "ms");
            // the start scene's opening moves from its first frame; the loader follows it
            verdict.AtMost("first moving frame, cold", Median(cold.Select(r => r.FirstFrameS)), FirstFrameGoalS, "s");
            return verdict.End();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void Report(string name, List<Run> runs, List<double> empty)
    {
        double emptyS = Median(empty);
        var worst = runs.MaxBy(r => r.LongestGapMs)!;
        Console.WriteLine($"{name}: first frame {Median(runs.Select(r => r.FirstFrameS)):0.000} s, loader's first frame {Median(runs.Select(r => r.LoaderS)):0.000} s, " +
            $"title {Median(runs.Select(r => r.TitleS)):0.000} s; empty window's first frame {emptyS:0.000} s (loader / empty {Median(runs.Select(r => r.LoaderS)) / emptyS:0.00}x)");
        Console.WriteLine($"  longest gap between two frames: median {Median(runs.Select(r => r.LongestGapMs)):0} ms, worst {worst.LongestGapMs:0} ms ({worst.GapBetween})");
        foreach (var r in runs) Console.WriteLine($"  gaps over {ListedGapMs:0} ms: {(r.LongGaps.Length == 0 ? "none" : r.LongGaps)}");
    }

    private static Run Game(string dataHome)
    {
        Directory.CreateDirectory(dataHome);
        var (start, frames) = Launch(StartRun.GameCommand, dataHome);
        double At(int i) => Seconds(frames[i].at - start);
        int loader = frames.FindIndex(f => f.scene == "Loader"), title = frames.FindIndex(f => f.scene == "Game");
        if (loader < 0 || title < 0) throw new InvalidOperationException($"the start never reached {(loader < 0 ? "the loader" : "the title")}");
        double longest = 0;
        string between = "";
        var listed = new List<string>();
        for (int i = 1; i < frames.Count; i++)
        {
            double gap = (At(i) - At(i - 1)) * 1000;
            if (gap > ListedGapMs) listed.Add($"{gap:0} ms before frame {i} ({frames[i].scene})");
            if (gap <= longest) continue;
            longest = gap;
            between = $"frame {i - 1} of {frames[i - 1].scene} to frame {i} of {frames[i].scene}";
        }
        return new Run(At(0), At(loader), At(title), longest, between, string.Join(", ", listed));
    }

    private static double Empty()
    {
        var (start, frames) = Launch(StartRun.EmptyCommand, null);
        return Seconds(frames[0].at - start);
    }

    /// <summary>Runs a child of this bench; the clock at launch and the frames it printed.</summary>
    private static (long start, List<(long at, string scene)> frames) Launch(string command, string? dataHome)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        info.ArgumentList.Add(command);
        info.Environment["DOTNET_TieredPGO"] = "0"; // as the game's own build has it
        if (dataHome != null)
        {
            // every folder the game writes to, so that "cold" is a first start: no art cache, no preferences
            info.Environment["XDG_DATA_HOME"] = dataHome;
            info.Environment["XDG_CACHE_HOME"] = dataHome;
            info.Environment["PRETENDPLAZA_DATA_DIR"] = dataHome;
        }
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{command}: the process did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var frames = new List<(long, string)>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "frame") frames.Add((long.Parse(parts[1]), parts[2]));
        }
        if (!process.WaitForExit(60_000)) { process.Kill(true); throw new TimeoutException($"{command}: still running after a minute"); }
        if (process.ExitCode != 0 || frames.Count == 0)
            throw new InvalidOperationException($"{command}: exit code {process.ExitCode}, {frames.Count} frames: {errors.Result.Trim()}");
        return (start, frames);
    }

    /// <summary>For a display on this machine (":N") whose X server is not there, why; else null.</summary>
    private static string? LocalDisplayGone()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!display.StartsWith(':')) return null;
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") ? null : $"DISPLAY={display} has no X server (start one: Xvfb {display} -screen 0 1280x720x24 &)";
    }

    /// <summary>True when the assembly holds code compiled ahead of time (a ready-to-run build).</summary>
    private static bool Precompiled(string assembly)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assembly));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        int n = v.Count;
        return n % 2 == 1 ? v[n / 2] : (v[n / 2 - 1] + v[n / 2]) / 2;
    }
}
