
/*
 * Checks how LaunchOptions.TryParse reads the words of a command line. Good lines are compared
 * with a whole options value, so an option that was not given must also have kept its default; bad
 * lines must return false with one exact message naming the option.
 */
namespace PretendPlaza.Tests.Platform.Launch;

public class LaunchOptionsTests
{
    [Fact]
    public void HeadlessScenarioOptionsAreRead()
    {
        Assert.True(LaunchOptions.TryParse(["--headless", "--scenario", "a.txt", "--scene", "samples/DragBox", "--dt", "0.02", "--verbose"], out var o, out var error));
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Headless = true, ScenarioPath = "a.txt", Scene = "samples/DragBox", FrameTime = 0.02f, Verbose = true }, o);
        // An empty command line is valid and leaves a frame time of a sixtieth of a second.
        Assert.True(LaunchOptions.TryParse([], out var defaults, out _));
        Assert.Equal(1f / 60f, defaults.FrameTime);
    }

    [Fact]
    public void WithoutHeadlessAScenarioPlaysInTheWindow()
    {
        Assert.True(LaunchOptions.TryParse(["--scenario", "a.txt", "--screenshot", "shots/end.png"], out var o, out var error));
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { ScenarioPath = "a.txt", ScreenshotPath = "shots/end.png" }, o);
    }

    /// <summary>
    /// The row with the bell and escape characters expects each to be shown as '?' in the message,
    /// while the printable "[2J" stays.
    /// </summary>
    [Theory]
    [InlineData("--scenario a.txt --screenshot-after 5", "--screenshot-after does not go with --scenario (the screenshot is taken after the scenario's last step)")]
    [InlineData("--headless --dt 0.5", "--dt needs seconds from 0.0001 to 0.333, got '0.5'")]
    [InlineData("--headless --dt 0", "--dt needs seconds from 0.0001 to 0.333, got '0'")]
    [InlineData("--headless --dt 1e-45", "--dt needs seconds from 0.0001 to 0.333, got '1e-45'")] // 'seconds 0.5' would never end
    [InlineData("--screenshot|", "--screenshot needs a value")]
    [InlineData("--scenario| |--headless", "--scenario needs a value")]
    [InlineData("--side|l\u0007\u001b[2J", "--side needs left or right, got 'l??[2J'")]
    [InlineData("--headless --scenario", "--scenario needs a value")]
    [InlineData("--headless --frames -3", "--frames needs a whole number 0 or more, got '-3'")]
    [InlineData("--headless --fast", "unknown option '--fast' (see --help)")]
    public void BadCommandLinesNameTheOption(string args, string message) // words split at '|' when there is one
    {
        // Splitting at '|' allows words that are empty or hold a space: "--screenshot|" gives
        // "--screenshot" and "", and "--scenario| |--headless" has a single space as its value.
        // Both count as no value.
        var words = args.Contains('|') ? args.Split('|') : args.Split(' ');
        Assert.False(LaunchOptions.TryParse(words.Select(System.Text.RegularExpressions.Regex.Unescape).ToArray(), out _, out var error));
        Assert.Equal(message, error);
    }
}
