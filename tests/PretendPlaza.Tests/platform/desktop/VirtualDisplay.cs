using System.Diagnostics;

namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY, else an Xvfb of our own on a free display number,
/// stopped again on dispose.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? m_Server;

    public string Name { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Missing
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window tests run on Linux under X";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return OnPath("Xvfb") == null ? "Xvfb is not installed (apt-get install xvfb) and DISPLAY is unset" : null;
        }
    }

    public static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public VirtualDisplay()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(given)) { Name = given; return; }
        int n = 90;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        Name = $":{n}";
        m_Server = Process.Start(new ProcessStartInfo("Xvfb", [Name, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        })!;
        m_Server.BeginOutputReadLine();
        m_Server.BeginErrorReadLine();
        var sw = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            if (m_Server.HasExited || sw.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException($"Xvfb {Name} did not start");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (m_Server == null) return;
        try { if (!m_Server.HasExited) { m_Server.Kill(); m_Server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        m_Server.Dispose();
    }
}

/// <summary>A test that needs a window: skipped, saying why, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Missing is { } why) Skip = why;
    }
}

/// <summary>A test of the window host under X that needs no display of its own: skipped off Linux.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the window host reaches its display through X on Linux only";
    }
}
