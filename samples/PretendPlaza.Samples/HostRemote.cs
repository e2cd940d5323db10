using System.Globalization;
using PretendPlaza.Platform.Desktop;

namespace PretendPlaza.Samples;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Lets the window tests drive the showcase's window; it lives here, in the showcase, and never in the game.
/// When the environment names a command file
/// (<see cref="Variable"/>), the host looks for it every frame; once it appears it is read, deleted, and its
/// lines run one after another, each at a frame's end:
/// <c>wait N</c> (frames), <c>press X Y</c> / <c>move X Y</c> / <c>release X Y</c> (a finger at window
/// pixels, fed to <see cref="Input"/> as the bridge feeds a touch screen's; SDL reads real fingers from the
/// device, so they cannot be queued into it), <c>shot FILE</c> (a PNG of the window) and <c>quit</c>.
/// When the last line has run, the file's name with ".done" appears. A line it cannot read is logged and skipped.
/// </summary>
internal sealed class HostRemote
{
    public const string Variable = "PRETEND_PLAZA_REMOTE";
    private const int RemoteFinger = 900;

    private readonly string m_File;
    private readonly Queue<string> m_Lines = new();
    private int m_Wait;

    private HostRemote(string file) => m_File = Path.GetFullPath(file);

    public static HostRemote? FromEnvironment()
    {
        var file = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(file) ? null : new HostRemote(file);
    }

    /// <summary>Runs what is due this frame; <paramref name="shot"/> saves a picture, <paramref name="quit"/> closes.</summary>
    public void Step(GameView view, Func<string, string?> shot, Action quit)
    {
        if (m_Lines.Count == 0 && !Load()) return;
        if (m_Wait > 0) { m_Wait--; return; }
        while (m_Lines.Count > 0 && m_Wait == 0)
        {
            var line = m_Lines.Dequeue();
            try { Run(line, view, shot, quit); }
            catch (FormatException) { DevLog.Write($"remote: cannot read the line '{line}'"); }
            if (m_Lines.Count == 0) Done();
        }
    }

    private bool Load()
    {
        if (!File.Exists(m_File)) return false;
        try
        {
            foreach (var line in File.ReadAllLines(m_File))
                if (line.Trim().Length > 0) m_Lines.Enqueue(line.Trim());
            File.Delete(m_File);
        }
        catch (IOException e) { DevLog.Write($"remote: {m_File} cannot be read ({e.Message})"); return false; }
        if (m_Lines.Count == 0) Done();
        return m_Lines.Count > 0;
    }

    private void Done()
    {
        try { File.WriteAllText(m_File + ".done", ""); }
        catch (IOException e) { DevLog.Write($"remote: cannot mark {m_File} done ({e.Message})"); }
    }

    private void Run(string line, GameView view, Func<string, string?> shot, Action quit)
    {
        var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        string arg = parts.Length > 1 ? parts[1].Trim() : "";
        switch (parts[0])
        {
            case "wait": m_Wait = Number(arg); break;
            case "press": Input.InjectTouchDown(RemoteFinger, Point(arg, view)); break;
            case "move": Input.InjectTouchMove(RemoteFinger, Point(arg, view)); break;
            case "release": Input.InjectTouchUp(RemoteFinger, Point(arg, view)); break;
            case "shot": shot(arg.Length > 0 ? arg : throw new FormatException()); break;
            case "quit": quit(); break;
            default: throw new FormatException();
        }
    }

    private static int Number(string s)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 ? n : throw new FormatException();

    private static System.Numerics.Vector2 Point(string xy, GameView view)
    {
        var p = xy.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 2 || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) throw new FormatException();
        return view.FromWindow(x, y);
    }
}
