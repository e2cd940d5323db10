using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace PretendPlaza.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Feeds SDL's fingers (under the game's own finger ids, see <see cref="TouchFingers"/>), the mouse and the keys
/// the game reads into <see cref="Input"/>, once a frame: the left button's presses and releases as they came, one
/// a frame, and every key change caught since the last frame (<see cref="SdlEvents"/>).
/// </summary>
internal sealed class InputBridge : IDisposable
{
    private readonly TouchFingers m_Touches = new();
    private readonly SdlEvents m_Events;
    private readonly bool[] m_KeyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] m_PressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private bool m_MouseDown;
    private float m_MouseX = float.NaN, m_MouseY;

    public InputBridge() : this(new SdlEvents()) => TouchPanel.EnableMouseTouchPoint = false;

    /// <summary>With the events <see cref="FeedPointer"/> and <see cref="FeedKeys"/> pass on, and the touch panel left as it is.</summary>
    public InputBridge(SdlEvents events) => m_Events = events;

    public void Dispose() => m_Events.Dispose();

    /// <summary>Reads the devices; tells <paramref name="pressed"/> of each key that went down this frame.</summary>
    public void Poll(GameView view, bool focused, Action<Key> pressed)
    {
        m_Touches.Feed(view, TouchPanel.GetState());

        m_Events.Watch(); // from the first frame the devices are read (a scenario feeds its own)
        var mouse = Mouse.GetState();
        FeedPointer(view, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, focused);

        if (m_Events.Watching) FeedKeys(focused, pressed);
        else
        {
            var keys = Keyboard.GetState();
            foreach (var (polled, ours) in KeyPresses.Polled) FeedKey(ours, focused && keys.IsKeyDown(polled), pressed);
            Array.Clear(m_PressedThisFrame);
        }
    }

    public bool MouseHeld => m_MouseDown;

    /// <summary>
    /// The mouse read this frame at window pixels: the next press or release caught since, where one waits,
    /// else the button as it stands (as read, where no events are caught). In the background, up.
    /// </summary>
    public void FeedPointer(GameView view, float x, float y, bool down, bool focused)
    {
        var clicks = m_Events.Clicks;
        if (!focused)
        {
            clicks.Clear();
            FeedMouse(view, x, y, false);
        }
        else if (clicks.TryNext(m_MouseDown, out var click)) FeedMouse(view, click.X, click.Y, click.Down);
        else FeedMouse(view, x, y, m_Events.Watching ? m_MouseDown : down);
    }

    /// <summary>The mouse at window pixels with its left button: what changed since the last call goes to <see cref="Input"/>.</summary>
    public void FeedMouse(GameView view, float x, float y, bool down)
    {
        var p = view.FromWindow(x, y);
        if (x != m_MouseX || y != m_MouseY) { Input.InjectMouseMove(p); m_MouseX = x; m_MouseY = y; }
        if (down != m_MouseDown) { Input.InjectMouseButton(down, p); m_MouseDown = down; }
    }

    /// <summary>
    /// Every key change caught since the last frame, in order; a key that went down tells <paramref name="pressed"/>
    /// once a frame however often it was tapped. In the background every key is up and what came meanwhile is forgotten.
    /// </summary>
    public void FeedKeys(bool focused, Action<Key> pressed)
    {
        var keys = m_Events.Keys;
        if (!focused)
        {
            keys.Clear();
            for (int k = 0; k < m_KeyDown.Length; k++) FeedKey((Key)k, false, pressed);
        }
        while (keys.TryNext(out var change)) FeedKey(change.Key, change.Down, pressed);
        Array.Clear(m_PressedThisFrame);
    }

    private void FeedKey(Key key, bool down, Action<Key> pressed)
    {
        int k = (int)key;
        if (down == m_KeyDown[k]) return;
        m_KeyDown[k] = down;
        Input.InjectKey(key, down);
        if (!down || m_PressedThisFrame[k]) return;
        m_PressedThisFrame[k] = true;
        pressed(key);
    }
}
