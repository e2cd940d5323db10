using System.Globalization;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Lets a test drive the running window. When the environment names a command file
/// (<see cref="Variable"/>), the host looks for it every frame; once it appears it is read, deleted, and its
/// lines run one after another, each at a frame's end:
/// <c>wait N</c> (frames), <c>press X Y</c> / <c>move X Y</c> / <c>release X Y</c> (a finger at window
/// pixels, pushed into SDL's event queue so it takes the same road as a real touch), <c>shot FILE</c>
/// (a PNG of the window) and <c>quit</c>. When the last line has run, the file's name with ".done" appears.
/// </summary>
internal sealed class HostRemote
{
    public const string Variable = "PRETEND_PLAZA_REMOTE";
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;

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
    public void Step(int windowWidth, int windowHeight, Action<string> shot, Action quit)
    {
        if (m_Lines.Count == 0 && !Load()) return;
        if (m_Wait > 0) { m_Wait--; return; }
        while (m_Lines.Count > 0 && m_Wait == 0)
        {
            var line = m_Lines.Dequeue();
            try { Run(line, windowWidth, windowHeight, shot, quit); }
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

    private void Run(string line, int w, int h, Action<string> shot, Action quit)
    {
        var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        string arg = parts.Length > 1 ? parts[1].Trim() : "";
        switch (parts[0])
        {
            case "wait": m_Wait = Number(arg); break;
            case "press": Finger(FingerDown, arg, w, h); break;
            case "move": Finger(FingerMotion, arg, w, h); break;
            case "release": Finger(FingerUp, arg, w, h); break;
            case "shot": shot(arg); break;
            case "quit": quit(); break;
            default: throw new FormatException();
        }
    }

    private static int Number(string s)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0 ? n : throw new FormatException();

    private static void Finger(uint type, string xy, int w, int h)
    {
        var p = xy.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 2 || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) throw new FormatException();
        var e = new TouchFingerEvent
        {
            Type = type, TouchId = 1, FingerId = 1,
            X = x / Math.Max(1, w), Y = y / Math.Max(1, h), Pressure = type == FingerUp ? 0f : 1f,
        };
        if (SDL_PushEvent(ref e) < 0) DevLog.Write("remote: SDL did not take the finger event");
    }

    /// <summary>SDL's finger event, padded to the size of its event union.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    private struct TouchFingerEvent
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(4)] public uint Timestamp;
        [FieldOffset(8)] public long TouchId;
        [FieldOffset(16)] public long FingerId;
        [FieldOffset(24)] public float X;
        [FieldOffset(28)] public float Y;
        [FieldOffset(32)] public float Dx;
        [FieldOffset(36)] public float Dy;
        [FieldOffset(40)] public float Pressure;
        [FieldOffset(44)] public uint WindowId;
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_PushEvent(ref TouchFingerEvent e);
}
