namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// The left mouse button's presses and releases as they happened (<see cref="SdlEvents"/>), waiting for the
/// frames that take them: the game takes one change a frame (<see cref="TryNext"/>).
/// </summary>
internal sealed class MouseClicks
{
    private readonly Queue<(bool Down, float X, float Y)> m_Changes = new();
    private readonly Lock m_Lock = new();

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
}
