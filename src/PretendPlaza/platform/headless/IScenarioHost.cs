namespace PretendPlaza.Platform.Headless;

/// <summary>What a host does for a scenario: run frames, and take the screenshots its steps name.</summary>
public interface IScenarioHost
{
    /// <summary>One whole frame of <paramref name="seconds"/> on the host's clock (drawn, where the host draws).</summary>
    void RunFrame(float seconds);

    /// <summary>Saves a picture of the current frame named <paramref name="name"/>; null when taken, else why not.</summary>
    string? TakeScreenshot(string name);
}

/// <summary>Frames without drawing; screenshots are skipped with a note.</summary>
public sealed class HeadlessScenarioHost : IScenarioHost
{
    public void RunFrame(float seconds) => Engine.Frame(seconds);

    public string? TakeScreenshot(string name) => "the headless host draws nothing";
}
