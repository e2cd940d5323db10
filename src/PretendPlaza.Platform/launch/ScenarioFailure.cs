namespace PretendPlaza.Platform.Launch;

/// <summary>A scenario step that cannot go on: a bad line, a missing object, component or field, a failed expectation.</summary>
public sealed class ScenarioFailure : Exception
{
    public ScenarioFailure(string message) : base(message) { }

    /// <summary>The scenario line at fault (1 up), when known.</summary>
    public int Line { get; init; }
}
