using System.Diagnostics;
using PretendPlaza.Bench.Start;

namespace PretendPlaza.Bench.Memory;

/// <summary>
/// Resident memory of the game in the window, read from /proc while it plays in a process of its own: at
/// the title (after the real start), after the store tour (<c>assets/scenarios/store-tour.txt</c>), and
/// after a restless child's play of the given minutes straight after the tour, with a figure each minute
/// to show whether anything grows.
/// </summary>
internal static class MemoryBench
{
    private const double GoalMb = 220;
    /// <summary>What "flat" allows over the play: the collector's swings, not growth.</summary>
    private const double FlatMb = 10;

    public static int Measure(double minutes)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("memory needs a display: run it with DISPLAY=:99 (Xvfb) or on a desktop");
            return 2;
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory reads /proc: it runs on Linux");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("pretend-plaza-memory").FullName;
        try
        {
            // the title, through the real start; a first run fills the art cache as a child's second start finds it
            StartAtTitle(folder);
            var (titleRss, titlePeak) = StartAtTitle(folder);
            Console.WriteLine($"title: {titleRss:0} MB resident (peak {titlePeak:0} MB)");

            // the tour without its screenshots: a child's play takes none, and each leaves megabytes of garbage behind
            var tour = string.Join('\n', File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", "scenarios", "store-tour.txt"))
                .Where(line => !line.TrimStart().StartsWith("screenshot", StringComparison.Ordinal)));
            var scenario = Path.Combine(folder, "tour-and-play.txt");
            File.WriteAllText(scenario, tour + "\n" + RestlessPlay.MinuteMark + "\n" + RestlessPlay.Steps(minutes, seed: 7));
            var marks = Play(folder, scenario, minutes);
            var (tourRss, tourPeak) = marks[0];
            var (endRss, endPeak) = marks[^1];
            Console.WriteLine($"after the tour (its screenshot steps left out): {tourRss:0} MB resident (peak {tourPeak:0} MB)");
            Console.WriteLine($"each minute of play: {string.Join(", ", marks.Skip(1).Select(m => m.rss.ToString("0")))} MB");
            Console.WriteLine($"after {minutes:0.#} minutes of restless play: {endRss:0} MB resident (peak {endPeak:0} MB), {endRss - tourRss:+0;-0;0} MB since the tour");
            var verdict = new Verdict("memory");
            verdict.AtMost("resident after the tour", tourRss, GoalMb, "MB");
            verdict.AtMost($"resident after {minutes:0.#} min of play", endRss, GoalMb, "MB");
            verdict.AtMost("growth over the play", Math.Max(0, endRss - tourRss), FlatMb, "MB");
            return verdict.End();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static (double rss, double peak) StartAtTitle(string folder)
    {
        var info = Child(folder, typeof(MemoryBench).Assembly.Location, StartRun.GameCommand, StartRun.MemoryFlag);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var errors = process.StandardError.ReadToEndAsync();
        (double, double)? reading = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "memory") reading = (double.Parse(parts[1]) / 1024, double.Parse(parts[2]) / 1024);
        }
        process.WaitForExit();
        return reading ?? throw new InvalidOperationException($"the title was not reached: {errors.Result.Trim()}");
    }

    /// <summary>Plays the scenario in the window; resident and peak megabytes at each minute mark.</summary>
    private static List<(double rss, double peak)> Play(string folder, string scenario, double minutes)
    {
        var game = typeof(PretendPlaza.Program).Assembly.Location;
        var info = Child(folder, game, "--floor", "0", "--scenario", scenario);
        info.WorkingDirectory = folder;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var marks = new List<(double, double)>();
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.Contains("\"query\":\"get\"", StringComparison.Ordinal)) marks.Add(Read(process.Id));
        if (!process.WaitForExit((int)TimeSpan.FromMinutes(minutes + 5).TotalMilliseconds)) process.Kill(true);
        if (process.ExitCode != 0 || marks.Count < 2)
            throw new InvalidOperationException($"the play stopped: exit code {process.ExitCode}, {marks.Count} marks: {errors.Result.Trim()}");
        return marks;
    }

    private static ProcessStartInfo Child(string folder, params string[] commandLine)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in commandLine) info.ArgumentList.Add(a);
        // as the game's own build has it (the title is reached in the bench's process, which has its own settings;
        // environment numbers are hexadecimal)
        info.Environment["DOTNET_TieredPGO"] = "0";
        if (GameSetting("System.Runtime.TieredCompilation.CallCountThreshold") is { } calls) info.Environment["DOTNET_TC_CallCountThreshold"] = calls.ToString("X");
        var home = Path.Combine(folder, "home");
        info.Environment["XDG_DATA_HOME"] = home;
        info.Environment["XDG_CACHE_HOME"] = home;
        info.Environment["PRETENDPLAZA_DATA_DIR"] = home;
        return info;
    }

    /// <summary>A number the game's build sets for the runtime (its runtimeconfig.json), or null when it sets none.</summary>
    private static long? GameSetting(string name)
    {
        var config = Path.ChangeExtension(typeof(PretendPlaza.Program).Assembly.Location, ".runtimeconfig.json");
        if (!File.Exists(config)) return null;
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(config));
        return json.RootElement.TryGetProperty("runtimeOptions", out var options) && options.TryGetProperty("configProperties", out var settings)
            && settings.TryGetProperty(name, out var value) && value.ValueKind == System.Text.Json.JsonValueKind.Number && value.TryGetInt64(out long number) ? number : null;
    }

    /// <summary>Resident and peak megabytes of a process.</summary>
    private static (double rss, double peak) Read(int pid)
    {
        var (rss, peak) = StartRun.ResidentKb(File.ReadAllText($"/proc/{pid}/status"));
        return (rss / 1024.0, peak / 1024.0);
    }
}
