/*
 * Feeds text to ScenarioParser.Parse and looks at the steps or the ScenarioFailure that come back;
 * no engine and no scene is involved. Good lines are checked only for yielding one step with the
 * right command name, so their arguments are not verified here. Bad lines are checked for their
 * exact message and line number, which makes the message texts part of what a change to the parser
 * must keep.
 */
using PretendPlaza.Platform.Headless;

namespace PretendPlaza.Tests.Platform.Launch;

/// <summary>The whole scenario is read before anything runs; a bad line is named with its number and what is wrong.</summary>
public class ScenarioParserTests
{
    /// <summary>
    /// The rows also fix how words are grouped. An unquoted path may hold spaces, so in "get
    /// Floor0/Lamp Left SpriteRenderer Color" the last two words are the component and the field
    /// and the rest is the path. Quotes are accepted for a path with a double space. A # directly
    /// before a colour belongs to the value, while a later # after a space starts a comment.
    /// "frames 0" is valid.
    /// </summary>
    [Theory]
    [InlineData("load samples/DragBox", "load")]
    [InlineData("frames 10", "frames")]
    [InlineData("frames 0", "frames")]
    [InlineData("seconds 0.25", "seconds")]
    [InlineData("down 0 at 100 200.5", "down")]
    [InlineData("down 1 world 1.5 -2", "down")]
    [InlineData("down 2 world 1 2 -3", "down")]
    [InlineData("move 0 on Floor0/Lamp Left", "move")]
    [InlineData("move 0 on \"Floor0/Lamp  Left\"", "move")]
    [InlineData("up 0", "up")]
    [InlineData("up 0 at 5 5", "up")]
    [InlineData("cancel 4", "cancel")]
    [InlineData("drag 0 from on Floor0/Lamp Left to world 1 2 over 3 frames", "drag")]
    [InlineData("drag 1 from at 0 0 to on Floor0/Box over 1 frames", "drag")]
    [InlineData("mouse down at 1 2", "mouse")]
    [InlineData("mouse up", "mouse")]
    [InlineData("mouse move at 3 4", "mouse")]
    [InlineData("key escape", "key")]
    [InlineData("key Back", "key")]
    [InlineData("key F12", "key")]
    [InlineData("position Floor0/Lamp Left/Glow", "position")]
    [InlineData("localposition Box", "localposition")]
    [InlineData("scale Box", "scale")]
    [InlineData("euler Box", "euler")]
    [InlineData("localeuler Box", "localeuler")]
    [InlineData("active Box", "active")]
    [InlineData("parent Box", "parent")]
    [InlineData("layer Box", "layer")]
    [InlineData("get Floor0/Lamp Left SpriteRenderer Color", "get")]
    [InlineData("get Box MovingObject m_StartDragOffset.X", "get")]
    [InlineData("set Box MovingObject m_CanDrag = false", "set")]
    [InlineData("set Box SpriteRenderer Color = #FF8800 # a bare colour, then a comment", "set")]
    [InlineData("expect position Box = [0, 4, -7.8]", "expect")]
    [InlineData("expect get Box Watcher m_Label = \"two words\"", "expect")]
    [InlineData("screenshot after-drag_2", "screenshot")]
    [InlineData("frames 2 # a trailing comment", "frames")]
    public void GoodLinesBecomeOneStep(string line, string command)
    {
        var steps = ScenarioParser.Parse(line);
        // Assert.Single also proves that a drag over several frames stays one step at this stage
        // and that a trailing comment adds none.
        Assert.Equal(command, Assert.Single(steps).Command);
    }

    [Theory]
    [InlineData("# only a comment")]
    [InlineData("   ")]
    [InlineData("")]
    public void BlankAndCommentLinesAreNoSteps(string line) => Assert.Empty(ScenarioParser.Parse(line));

    /// <summary>
    /// Limits differ by step: "frames" takes 0, but a drag needs at least 1 frame. Seconds are
    /// capped at 86400, and NaN is refused as not being a number. Each row has one mistake, and the
    /// expected text quotes the offending word where there is one.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("frames", "the number of frames is missing")]
    [InlineData("frames -1", "the number of frames must be a whole number of 0 or more, got '-1'")]
    [InlineData("frames ten", "the number of frames must be a whole number of 0 or more, got 'ten'")]
    [InlineData("frames 2 3", "unexpected '3' at the end of the line")]
    [InlineData("seconds -1", "the seconds must not be negative, got -1")]
    [InlineData("seconds NaN", "the seconds must be a number, got 'NaN'")]
    [InlineData("seconds 1e30", "the seconds must be at most 86400 (a day), got 1E+30")]
    [InlineData("down 0", "a point (at X Y, world X Y or on PATH) is missing")]
    [InlineData("down x at 1 2", "the finger must be a whole number of 0 or more, got 'x'")]
    [InlineData("down 0 near 1 2", "expected at, world or on, got 'near'")]
    [InlineData("down 0 at 1", "Y is missing")]
    [InlineData("move 0 on", "an object path is missing")]
    [InlineData("drag 0 from at 0 0 to at 1 1 over 0 frames", "the number of frames must be a whole number of 1 or more, got '0'")]
    [InlineData("drag 0 from at 0 0 over 3 frames", "expected 'to', got 'over'")]
    [InlineData("drag 0 from at 0 0 to at 1 1 over 3", "'frames' is missing")]
    [InlineData("mouse press", "expected mouse down, up or move, got 'press'")]
    [InlineData("key 3", "unknown key '3' (keys: escape, back, space, enter, f11, f12, left, right, up, down)")]
    [InlineData("key home", "unknown key 'home' (keys: escape, back, space, enter, f11, f12, left, right, up, down)")]
    [InlineData("position", "an object path is missing")]
    [InlineData("position \"Box", "a quote is not closed")]
    [InlineData("get Box m_Speed", "expected an object path, a component type and a field")]
    [InlineData("set Box Mover m_Speed 2", "'=' is missing")]
    [InlineData("set Box Mover m_Speed =", "the value is missing")]
    [InlineData("expect size Box = 1", "unknown query 'size' (queries: position, localposition, scale, euler, localeuler, active, parent, layer, get)")]
    [InlineData("screenshot", "the screenshot's name is missing")]
    [InlineData("screenshot ../shot", "a screenshot name is letters, digits, '-' and '_', got '../shot'")]
    public void BadLinesFailWithTheirNumberAndWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<ScenarioFailure>(() => ScenarioParser.Parse($"frames 1\n\n{line}\nframes 1"));
        Assert.Equal(3, e.Line);
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Three lines ending in CR LF must give exactly three steps, so the final line end adds no
    /// step of its own.
    /// </summary>
    [Fact]
    public void WindowsLineEndsAreRead()
        => Assert.Equal(["load", "frames", "position"], ScenarioParser.Parse("load A\r\nframes 2\r\nposition A\r\n").Select(s => s.Command));
}
