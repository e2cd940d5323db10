using PretendPlaza.Platform.Launch;
using PretendPlaza.Tests.Sdk.Start;

namespace PretendPlaza.Tests.Qa;

/// <summary>
/// The play-throughs in scenarios/qa pass headless: a parent through the gate into the grown-ups' area and
/// its languages, then the title, the restart question and the gate in the language chosen; a child riding
/// the elevator with the people. The same files, run in the window, write the pictures to look at.
/// </summary>
public sealed class PlayThroughScenarioTests : StartSceneTest
{
    [Theory]
    [InlineData("gate-and-grownups.txt", null)]
    [InlineData("grownups-languages.txt", null)]
    [InlineData("elevator-riders.txt", 0)]
    [InlineData("resize-window.txt", 0)]
    public void ThePlayThroughPasses(string file, int? floor)
    {
        LaunchOptions.Current = new LaunchOptions { Floor = floor, Side = floor == null ? null : FloorSide.Left };
        var errors = new StringWriter();
        int code = new ScenarioRunner(TextWriter.Null, errors).RunFile(Path.Combine(AssetsRoot, "scenarios", "qa", file));
        Assert.True(code == 0, errors.ToString());
    }
}
