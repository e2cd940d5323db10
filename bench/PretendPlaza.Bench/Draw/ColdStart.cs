using System.Diagnostics;

namespace PretendPlaza.Bench.Draw;

/// <summary>
/// Cold starts, each a new process timed from launch to exit after its first frame is drawn and saved:
/// the game's window showing the showcase (no scene starter) against <see cref="EmptyWindow"/>.
/// Runs alternate so that both meet the same machine; the medians are compared.
/// </summary>
internal static class ColdStart
{
    public const int Runs = 7;

    /// <summary>Median milliseconds: the showcase with its art cache filled, with an empty one (a first start), the empty window.</summary>
    public sealed record Result(double ShowcaseMs, double ShowcaseFreshArtMs, double EmptyMs);

    public static Result Measure()
    {
        var folder = Directory.CreateTempSubdirectory("pretend-plaza-cold-start").FullName;
        try
        {
            // one untimed run of each fills the art cache and the disk cache
            Showcase(folder, "prime", null);
            Empty(folder, "prime");
            var showcase = new List<double>(); var fresh = new List<double>(); var empty = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                showcase.Add(Showcase(folder, $"showcase-{i}", null));
                fresh.Add(Showcase(folder, $"fresh-{i}", Directory.CreateDirectory(Path.Combine(folder, $"data-{i}")).FullName));
                empty.Add(Empty(folder, $"empty-{i}"));
            }
            return new Result(Median(showcase), Median(fresh), Median(empty));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Median milliseconds of this build's showcase, another build's and the empty window, over <paramref name="runs"/> interleaved runs.</summary>
    public static (double ThisMs, double OtherMs, double EmptyMs) Compare(string otherGame, int runs)
    {
        if (!File.Exists(otherGame)) throw new FileNotFoundException($"{otherGame}: no such game build");
        var folder = Directory.CreateTempSubdirectory("pretend-plaza-cold-start").FullName;
        try
        {
            Showcase(folder, "prime", null);
            Showcase(folder, "prime-other", null, otherGame);
            Empty(folder, "prime-empty");
            var mine = new List<double>(); var other = new List<double>(); var empty = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                mine.Add(Showcase(folder, $"this-{i}", null));
                other.Add(Showcase(folder, $"other-{i}", null, otherGame));
                empty.Add(Empty(folder, $"empty-{i}"));
            }
            return (Median(mine), Median(other), Median(empty));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static double Showcase(string folder, string name, string? dataHome, string? game = null)
    {
        var shot = Path.Combine(folder, name + ".png");
        return Time(name, shot, dataHome, game ?? typeof(PretendPlaza.Samples.Program).Assembly.Location, "--scene", "Showcase", "--screenshot", shot, "--screenshot-after", "1");
    }

    private static double Empty(string folder, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        return Time(name, shot, null, typeof(ColdStart).Assembly.Location, EmptyWindow.Command, shot);
    }

    /// <summary>Milliseconds from launch to exit; the run must exit cleanly and leave its picture.</summary>
    private static double Time(string name, string shot, string? dataHome, params string[] commandLine)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in commandLine) info.ArgumentList.Add(a);
        // a fresh data folder means no art cache: every sprite is rasterized from its SVG
        if (dataHome != null) info.Environment["XDG_DATA_HOME"] = dataHome;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{name}: the process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0 || !File.Exists(shot))
            throw new InvalidOperationException($"{name}: exit code {process.ExitCode}, picture {(File.Exists(shot) ? "saved" : "missing")}: {errors.Result.Trim()} {output.Result.Trim()}");
        return ms;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
