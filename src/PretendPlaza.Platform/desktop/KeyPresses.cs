using Microsoft.Xna.Framework.Input;

namespace PretendPlaza.Platform.Desktop;

/// <summary>The game's keys going down and up as they happened (<see cref="SdlEvents"/>), waiting for the frame that takes them.</summary>
internal sealed class KeyPresses
{
    /// <summary>SDL gives a key that types no character the code of its place on the keyboard with this bit set.</summary>
    private const int NoCharacter = 1 << 30;

    /// <summary>The game's keys under the graphics layer's names, for where the keys are read once a frame.</summary>
    public static readonly (Keys Polled, Key Ours)[] Polled =
    [
        (Keys.Escape, Key.Escape), (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.F11, Key.F11), (Keys.F12, Key.F12),
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
    ];

    private readonly Queue<(Key Key, bool Down)> m_Changes = new();
    private readonly Lock m_Lock = new();

    /// <summary>The game's key for one of SDL's key codes (the keypad's Enter is Enter too), or null.</summary>
    public static Key? KeyOf(int keyCode) => keyCode switch
    {
        27 => Key.Escape,
        ' ' => Key.Space,
        '\r' or NoCharacter | 88 => Key.Enter,
        NoCharacter | 68 => Key.F11,
        NoCharacter | 69 => Key.F12,
        NoCharacter | 79 => Key.Right,
        NoCharacter | 80 => Key.Left,
        NoCharacter | 81 => Key.Down,
        NoCharacter | 82 => Key.Up,
        _ => null,
    };

    public void Add(Key key, bool down)
    {
        lock (m_Lock) m_Changes.Enqueue((key, down));
    }

    /// <summary>Forgets what came meanwhile (the window is in the background).</summary>
    public void Clear()
    {
        lock (m_Lock) m_Changes.Clear();
    }

    /// <summary>The next change in the order they came, or false when none waits.</summary>
    public bool TryNext(out (Key Key, bool Down) change)
    {
        lock (m_Lock) return m_Changes.TryDequeue(out change);
    }
}
