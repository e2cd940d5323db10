using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Catches the left mouse button's and the game's keys' presses and releases from SDL's events as SDL queues
/// them, so that what comes and goes quicker than a frame still reaches the game: read once a frame, a press
/// and release between two reads would leave no trace. Mouse events SDL makes up from a touch are left out
/// (the fingers come in on their own), and so are the presses a held key repeats.
/// </summary>
internal sealed unsafe class SdlEvents : IDisposable
{
    private static SdlEvents? s_Watching;

    public MouseClicks Clicks { get; } = new();
    public KeyPresses Keys { get; } = new();

    /// <summary>Whether SDL's events reach <see cref="Take"/> (false where the watch could not be set up).</summary>
    public bool Watching { get; private set; }

    /// <summary>Starts catching SDL's events; false when they cannot be had and the devices are to be read as before.</summary>
    public bool Watch()
    {
        if (Watching) return true;
        try { Sdl.AddEventWatch(&OnEvent, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DevLog.Write($"mouse button and keys read once a frame: {e.Message}");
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

    /// <summary>One event as SDL queues it (on whichever thread queues it).</summary>
    public void Take(in Sdl.Event e)
    {
        switch (e.Type)
        {
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                if (e.Button.Button == Sdl.LeftButton && e.Button.Which != Sdl.TouchMouse)
                    Clicks.Add(e.Type == Sdl.MouseButtonDown, e.Button.X, e.Button.Y);
                break;
            case Sdl.KeyDown or Sdl.KeyUp:
                if (e.Key.Repeat == 0 && KeyPresses.KeyOf(e.Key.KeyCode) is { } key) Keys.Add(key, e.Type == Sdl.KeyDown);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, Sdl.Event* e)
    {
        s_Watching?.Take(in *e);
        return 1;
    }
}
