using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace PretendPlaza.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>
/// Feeds SDL's fingers (under the game's own finger ids, see <see cref="TouchFingers"/>), the mouse and the keys
/// the game reads into <see cref="Input"/>, once a frame; the left button's presses and releases as they came
/// (<see cref="MouseClicks"/>), one a frame.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    private static readonly (Keys key, Key ours)[] s_Keys =
    [
        (Keys.Escape, Key.Escape), (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.F11, Key.F11), (Keys.F12, Key.F12),
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
    ];

    private readonly TouchFingers m_Touches = new();
    private readonly MouseClicks m_Clicks;
    private readonly bool[] m_KeyDown = new bool[s_Keys.Length];
    private bool m_MouseDown;
    private float m_MouseX = float.NaN, m_MouseY;

    public InputBridge() : this(new MouseClicks()) => TouchPanel.EnableMouseTouchPoint = false;

    /// <summary>With the clicks <see cref="FeedPointer"/> passes on, and the touch panel left as it is.</summary>
    public InputBridge(MouseClicks clicks) => m_Clicks = clicks;

    public void Dispose() => m_Clicks.Dispose();

    /// <summary>Reads the devices; returns the keys that went down this frame through <paramref name="pressed"/>.</summary>
    public void Poll(GameView view, bool focused, Action<Key> pressed)
    {
        m_Touches.Feed(view, TouchPanel.GetState());

        m_Clicks.Watch(); // from the first frame the devices are read (a scenario feeds its own)
        var mouse = Mouse.GetState();
        FeedPointer(view, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, focused);

        var keys = Keyboard.GetState();
        for (int i = 0; i < s_Keys.Length; i++)
        {
            bool k = focused && keys.IsKeyDown(s_Keys[i].key);
            if (k == m_KeyDown[i]) continue;
            m_KeyDown[i] = k;
            Input.InjectKey(s_Keys[i].ours, k);
            if (k) pressed(s_Keys[i].ours);
        }
    }

    public bool MouseHeld => m_MouseDown;

    /// <summary>
    /// The mouse read this frame at window pixels: the next press or release caught since, where one waits,
    /// else the button as it stands (as read, where no events are caught). In the background, up.
    /// </summary>
    public void FeedPointer(GameView view, float x, float y, bool down, bool focused)
    {
        if (!focused)
        {
            m_Clicks.Clear();
            FeedMouse(view, x, y, false);
        }
        else if (m_Clicks.TryNext(m_MouseDown, out var click)) FeedMouse(view, click.X, click.Y, click.Down);
        else FeedMouse(view, x, y, m_Clicks.Watching ? m_MouseDown : down);
    }

    /// <summary>The mouse at window pixels with its left button: what changed since the last call goes to <see cref="Input"/>.</summary>
    public void FeedMouse(GameView view, float x, float y, bool down)
    {
        var p = view.FromWindow(x, y);
        if (x != m_MouseX || y != m_MouseY) { Input.InjectMouseMove(p); m_MouseX = x; m_MouseY = y; }
        if (down != m_MouseDown) { Input.InjectMouseButton(down, p); m_MouseDown = down; }
    }
}
