using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The left mouse button's presses and releases as they happen, caught from SDL's events, so that a click
/// quicker than a frame still reaches the game: the mouse is otherwise read once a frame, and a press and
/// release between two reads would leave no trace. The game takes one change a frame (<see cref="TryNext"/>).
/// Mouse events SDL makes up from a touch are left out: the fingers come in on their own.
/// </summary>
internal sealed unsafe class MouseClicks : IDisposable
{
    private static MouseClicks? s_Watching;

    private readonly Queue<(bool Down, float X, float Y)> m_Changes = new();
    private readonly Lock m_Lock = new();

    /// <summary>Whether SDL's events reach <see cref="Add"/> (false where the watch could not be set up).</summary>
    public bool Watching { get; private set; }

    /// <summary>Starts catching SDL's button events; false when they cannot be had and the button is to be read as before.</summary>
    public bool Watch()
    {
        if (Watching) return true;
        try { Sdl.AddEventWatch(&OnEvent, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DevLog.Write($"mouse clicks read once a frame: {e.Message}");
            return false;
        }
        s_Watching = this;
        return Watching = true;
    }

    public void Dispose()
    {
        if (!Watching) return;
        Sdl.DelEventWatch(&OnEvent, IntPtr.Zero);
        s_Watching = null;
        Watching = false;
    }

    /// <summary>The button went down (true) or up at a window pixel.</summary>
    public void Add(bool down, float x, float y)
    {
        lock (m_Lock) m_Changes.Enqueue((down, x, y));
    }

    /// <summary>Forgets what came meanwhile (the window is in the background).</summary>
    public void Clear()
    {
        lock (m_Lock) m_Changes.Clear();
    }

    /// <summary>The first change waiting from <paramref name="held"/> to the other state, or false when none waits.</summary>
    public bool TryNext(bool held, out (bool Down, float X, float Y) change)
    {
        lock (m_Lock)
        {
            while (m_Changes.TryDequeue(out change))
                if (change.Down != held) return true;
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, Sdl.MouseButtonEvent* e)
    {
        if ((e->Type == Sdl.MouseButtonDown || e->Type == Sdl.MouseButtonUp) && e->Button == Sdl.LeftButton && e->Which != Sdl.TouchMouse)
            s_Watching?.Add(e->Type == Sdl.MouseButtonDown, e->X, e->Y);
        return 1;
    }
}
