using System.Numerics;

namespace PretendPlaza.Platform.Launch;

using Input = PretendPlaza.Platform.Input.Input;

/// <summary>What a host does for a scenario: run frames, feed the mouse, and take the screenshots its steps name.</summary>
public interface IScenarioHost
{
    /// <summary>One whole frame of <paramref name="seconds"/> on the host's clock (drawn, where the host draws).</summary>
    void RunFrame(float seconds);

    /// <summary>The mouse moves to a screen point (pixels of the view, y up).</summary>
    void MoveMouse(Vector2 at);

    /// <summary>The left button goes down or up at a screen point.</summary>
    void MouseButton(bool down, Vector2 at);

    /// <summary>Saves a picture of the current frame named <paramref name="name"/>; null when taken, else why not.</summary>
    string? TakeScreenshot(string name);
}

/// <summary>Frames without drawing; the mouse goes straight to <see cref="Input"/>; screenshots are skipped with a note.</summary>
public sealed class HeadlessScenarioHost : IScenarioHost
{
    public void RunFrame(float seconds) => Engine.Frame(seconds);

    public void MoveMouse(Vector2 at) => Input.InjectMouseMove(at);

    public void MouseButton(bool down, Vector2 at) => Input.InjectMouseButton(down, at);

    public string? TakeScreenshot(string name) => "the headless host draws nothing";
}
