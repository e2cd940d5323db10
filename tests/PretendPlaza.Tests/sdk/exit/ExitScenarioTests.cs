using PretendPlaza.Platform.Launch;
using PretendPlaza.Tests.Sdk.Start;

namespace PretendPlaza.Tests.Sdk.Exit;

/// <summary>The shipped scenario of the opening and the exit question plays through headless.</summary>
public sealed class ExitScenarioTests : StartSceneTest
{
    [Fact]
    public void TheExitQuestionScenarioPasses()
    {
        var errors = new StringWriter();
        int code = new ScenarioRunner(TextWriter.Null, errors).RunFile(Path.Combine(AssetsRoot, "scenarios", "exit-dialog.txt"));
        Assert.True(code == 0, errors.ToString());
    }
}
