using PretendPlaza.Platform.Desktop;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

public class KeyPressesTests : EngineTest
{
    /// <summary>SDL's key codes, as its keyboard header gives them.</summary>
    private static readonly Dictionary<string, int> s_Codes = new()
    {
        ["Escape"] = 27, ["Space"] = 32, ["Enter"] = 13, ["KeypadEnter"] = 1073741912, ["F11"] = 1073741892,
        ["F12"] = 1073741893, ["Right"] = 1073741903, ["Left"] = 1073741904, ["Down"] = 1073741905, ["Up"] = 1073741906,
        ["A"] = 'a', ["F10"] = 1073741891,
    };

    private readonly SdlEvents m_Events = new();
    private readonly InputBridge m_Bridge;
    private readonly List<Key> m_Pressed = [];

    public KeyPressesTests() => m_Bridge = new InputBridge(m_Events);

    private void KeyEvent(string key, bool down, bool repeat = false)
    {
        var e = default(Sdl.Event);
        e.Key = new Sdl.KeyboardEvent { Type = down ? 0x300u : 0x301u, State = (byte)(down ? 1 : 0), Repeat = (byte)(repeat ? 1 : 0), KeyCode = s_Codes[key] };
        m_Events.Take(e);
    }

    /// <summary>
    /// Each frame the key events caught since the last, written "+F12" down, "-F12" up and "*F12" a repeat of a held
    /// key; tells each frame the keys the game saw go down, which must be the keys the window was told of.
    /// </summary>
    private string Play(bool focused, params string[] frames) => string.Join(" | ", frames.Select(frame =>
    {
        foreach (var k in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) KeyEvent(k[1..], k[0] != '-', repeat: k[0] == '*');
        m_Pressed.Clear();
        m_Bridge.FeedKeys(focused, m_Pressed.Add);
        Engine.Frame(Frame60);
        var down = Enum.GetValues<Key>().Where(Input.GetKeyDown).ToList();
        Assert.Equal(down, m_Pressed.Order());
        return string.Join(" ", down);
    }));

    private string Play(params string[] frames) => Play(true, frames);

    public static TheoryData<string, string[], string> Taps() => new()
    {
        { "a tap between two frames", ["+F12 -F12", ""], "F12 | " },
        { "a key held, with its repeats", ["+F11", "*F11 *F11", "*F11", "-F11", "+F11"], "F11 |  |  |  | F11" },
        { "tapped twice between two frames", ["+F11 -F11 +F11 -F11", ""], "F11 | " },
        { "keys together", ["+Left +Up", "-Left +Escape -Up", "-Escape +Space +Right"], "Left Up | Escape | Space Right" },
        { "both Enter keys, and Down", ["+Enter -Enter +Down", "-Down +KeypadEnter"], "Enter Down | Enter" },
        { "keys the game does not read", ["+A +F10 -A -F10", "*A"], " | " },
        { "a release with no press before it", ["-F12", "+F12"], " | F12" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void EveryPressCaughtCountsOnceInItsFrame(string what, string[] frames, string seen)
        => Assert.Equal($"{what}: {seen}", $"{what}: {Play(frames)}");

    [Fact]
    public void InTheBackgroundKeysAreUpAndWhatCameMeanwhileIsForgotten()
    {
        Play("+F12 +Left");
        Assert.True(Input.GetKey(Key.Left));
        KeyEvent("Space", true);
        Assert.Equal("", Play(false, ""));
        Assert.False(Input.GetKey(Key.Left));
        // back in front, a key still held from before may go on repeating: it counts only when it comes down again
        Assert.Equal(" |  | F12 Left", Play("", "*Left", "-Left +Left +F12"));
    }
}
