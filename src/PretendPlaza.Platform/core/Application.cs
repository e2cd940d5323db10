namespace PretendPlaza.Platform.Core;

/// <summary>The running application as the game sees it: asking it to close, and whether it is in the background.</summary>
public static class Application
{
    /// <summary>The game asked to close; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The window went to the background (true) or came back (false).</summary>
    public static event Action<bool>? PauseChanged;

    public static void Quit() => QuitRequested = true;

    /// <summary>The host reports the window's change of focus.</summary>
    public static void SetPaused(bool paused) => PauseChanged?.Invoke(paused);

    internal static void Reset()
    {
        QuitRequested = false;
        PauseChanged = null;
    }
}
