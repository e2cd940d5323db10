using System.Diagnostics;
using System.Text;
using SkiaSharp;

namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>
/// The real game in its own process on a display, doing whatever the command line given asks for (a scenario),
/// or the samples' drawing showcase steered through the host's remote command file. The pointer is the X server's mouse driven by xdotool when it is installed (the whole road a
/// click takes); without it the host feeds the finger itself. Its sound goes to <see cref="SoundFile"/>:
/// the sound library writes what the device would play into a WAV file.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly Process m_Game;
    private readonly string m_Remote;
    private readonly StringBuilder m_Log = new();
    private readonly StringBuilder m_Output = new();
    private readonly StringBuilder m_Errors = new();
    private readonly string m_Display;
    private string? m_WindowId;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "pp-window-" + Guid.NewGuid().ToString("N"));
    public string SoundFile => Path.Combine(Folder, "sound.wav");
    public static bool HasXdotool => VirtualDisplay.OnPath("xdotool") != null;

    /// <summary>The drawing showcase of the samples, with the host's remote command file.</summary>
    public static GameWindow Showcase(string display) => new(display, "PretendPlaza.Samples.dll", ["--verbose"]);

    public GameWindow(string display, params string[] args) : this(display, "PretendPlaza.dll", args) { }

    private GameWindow(string display, string program, string[] args)
    {
        m_Display = display;
        Directory.CreateDirectory(Folder);
        m_Remote = Path.Combine(Folder, "remote");
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, program), .. args])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["PRETEND_PLAZA_REMOTE"] = m_Remote;
        start.Environment["XDG_DATA_HOME"] = Folder;
        var soundConfig = Path.Combine(Folder, "alsoft.conf");
        File.WriteAllText(soundConfig, $"drivers=wave\n[wave]\nfile={SoundFile}\n");
        start.Environment["ALSOFT_CONF"] = soundConfig;
        m_Game = Process.Start(start)!;
        m_Game.OutputDataReceived += (_, e) => Note(m_Output, e.Data);
        m_Game.ErrorDataReceived += (_, e) => Note(m_Errors, e.Data);
        m_Game.BeginOutputReadLine();
        m_Game.BeginErrorReadLine();
    }

    private void Note(StringBuilder stream, string? line)
    {
        if (line == null) return;
        lock (m_Log) { m_Log.AppendLine(line); stream.AppendLine(line); }
    }

    /// <summary>Stdout and stderr as they came.</summary>
    public string Log { get { lock (m_Log) return m_Log.ToString(); } }
    public string Output { get { lock (m_Log) return m_Output.ToString(); } }
    public string Errors { get { lock (m_Log) return m_Errors.ToString(); } }

    /// <summary>Hands the host commands and waits until it has run them all.</summary>
    public void Send(string commands)
    {
        var done = m_Remote + ".done";
        File.Delete(done);
        File.WriteAllText(m_Remote + ".tmp", commands);
        File.Move(m_Remote + ".tmp", m_Remote, true);
        var sw = Stopwatch.StartNew();
        while (!File.Exists(done))
        {
            if (m_Game.HasExited && !File.Exists(done)) throw new InvalidOperationException($"the game ended early:\n{Log}");
            if (sw.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"the game did not run '{commands}':\n{Log}");
            Thread.Sleep(20);
        }
    }

    public SKBitmap Shot(string name)
    {
        var file = Path.Combine(Folder, name + ".png");
        Send($"shot {file}\n");
        return SKBitmap.Decode(file) ?? throw new InvalidOperationException($"no picture in {file}:\n{Log}");
    }

    /// <summary>The pointer goes down (true) or up at a window pixel.</summary>
    public void Pointer(bool down, int x, int y)
    {
        if (!HasXdotool) { Send($"{(down ? "press" : "release")} {x} {y}\n"); return; }
        Xdotool("mousemove", "--window", WindowId, x.ToString(), y.ToString(), down ? "mousedown" : "mouseup", "1");
        Thread.Sleep(150); // a press held a while, as a hand does
    }

    /// <summary>A press and release of the X server's mouse at a window pixel, sent back to back (quicker than a frame).</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(), y.ToString(), "click", "1");
    }

    private string WindowId => m_WindowId ??= Xdotool("search", "--name", "Pretend Plaza").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = m_Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    /// <summary>Waits for the window to close by itself and returns the exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!m_Game.WaitForExit(timeout)) throw new TimeoutException($"the window did not close:\n{Log}");
        m_Game.WaitForExit(); // the output is read to its end
        return m_Game.ExitCode;
    }

    /// <summary>Asks the window to close and returns the exit code.</summary>
    public int Quit()
    {
        File.WriteAllText(m_Remote + ".tmp", "quit\n");
        File.Move(m_Remote + ".tmp", m_Remote, true);
        if (!m_Game.WaitForExit(30000)) throw new TimeoutException($"the window did not close:\n{Log}");
        return m_Game.ExitCode;
    }

    public void Dispose()
    {
        try { if (!m_Game.HasExited) { m_Game.Kill(); m_Game.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        m_Game.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>A test that drives the X server's mouse: skipped, saying why, without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        Skip = VirtualDisplay.Missing ?? (GameWindow.HasXdotool ? null : "xdotool is not installed (apt-get install xdotool)");
    }
}
