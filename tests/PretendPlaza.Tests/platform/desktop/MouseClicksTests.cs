using PretendPlaza.Platform.Desktop;
using PretendPlaza.Shell;

namespace PretendPlaza.Tests.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

public class MouseClicksTests : EngineTest
{
    private static readonly GameView s_View = new(0, 0, 1280, 720);
    private readonly SdlEvents m_Events = new();
    private readonly InputBridge m_Bridge;

    public MouseClicksTests() => m_Bridge = new InputBridge(m_Events);

    /// <summary>SDL's button event: the left button (1) or another, from the mouse (0) or made up from a touch.</summary>
    private void Button(bool down, int x, byte button = 1, uint mouse = 0)
    {
        var e = default(Sdl.Event);
        e.Button = new Sdl.MouseButtonEvent { Type = down ? 0x401u : 0x402u, Button = button, Which = mouse, X = x, Y = 100 };
        m_Events.Take(e);
    }

    /// <summary>
    /// Each frame the clicks caught since the last, written "+x" down and "-x" up at (x, 100), then the mouse as
    /// polled ("held" or "up", at x = 5); tells the button as the game saw it each frame: "down@x", "up@x" or "".
    /// </summary>
    private string Play(params string[] frames) => string.Join(" | ", frames.Select(frame =>
    {
        var parts = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var c in parts[..^1]) Button(c[0] == '+', int.Parse(c[1..]));
        m_Bridge.FeedPointer(s_View, 5, 100, parts[^1] == "held", focused: true);
        Engine.Frame(Frame60);
        var x = Input.MousePosition.X;
        return Input.GetMouseButtonDown(0) ? $"down@{x:0}" : Input.GetMouseButtonUp(0) ? $"up@{x:0}" : "";
    }));

    public static TheoryData<string, string[], string> Clicks() => new()
    {
        { "a click between two frames", ["+40 -40 up", "up", "up"], "down@40 | up@40 | " },
        { "two clicks between two frames", ["+40 -40 +60 -60 up", "up", "up", "up", "up"], "down@40 | up@40 | down@60 | up@60 | " },
        { "a press held over frames", ["+40 held", "held", "-70 up"], "down@40 |  | up@70" },
        { "a release with no press before it", ["-40 up", "up"], " | " },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void EachCaughtPressAndReleaseReachesTheGameOnAFrameOfItsOwn(string what, string[] frames, string seen)
        => Assert.Equal($"{what}: {seen}", $"{what}: {Play(frames)}");

    [Fact]
    public void InTheBackgroundTheButtonIsUpAndWhatCameMeanwhileIsForgotten()
    {
        Play("+40 held");
        Button(false, 40);
        Button(true, 50);
        m_Bridge.FeedPointer(s_View, 5, 100, true, focused: false);
        Engine.Frame(Frame60);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal("", Play("up"));
    }

    [Fact]
    public void OtherButtonsAndTheClicksSdlMakesUpFromATouchAreLeftOut()
    {
        Button(true, 40, button: 3);
        Button(true, 50, mouse: uint.MaxValue);
        Assert.Equal(" | ", Play("up", "up"));
    }
}
