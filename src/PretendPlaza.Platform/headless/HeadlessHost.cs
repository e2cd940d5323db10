using PretendPlaza.Platform.Data;
using PretendPlaza.Platform.Headless;

namespace PretendPlaza.Platform.Headless;

/// <summary>
/// Runs the game's scenes and components without a window or GPU: a fixed frame time on a simulated clock,
/// input from a scenario. The scene source must be set (<c>Engine.Scenes.Source</c>) before the run.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Exit code: 0 when the run went through without errors, 1 otherwise.</summary>
    public static int Run(LaunchOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        DevLog.Verbose |= options.Verbose;
        if (options.ScenarioPath != null)
            return new ScenarioRunner(output, errors, options.FrameTime).RunFile(options.ScenarioPath, options.Scene);

        int gameErrors = 0;
        void OnError(Exception e, string where)
        {
            gameErrors++;
            errors.WriteLine($"frame {Time.FrameCount}: error in {where}: {e.GetType().Name}: {ScenarioRunner.FirstLine(e.Message)}");
        }
        Engine.Error += OnError;
        try
        {
            if (!LoadFirstScene(options, errors)) return 1;
            for (int i = 0; i < options.Frames && !Application.QuitRequested; i++) Engine.Frame(options.FrameTime);
        }
        catch (Exception e)
        {
            errors.WriteLine($"frame {Time.FrameCount}: {e.GetType().Name}: {ScenarioRunner.FirstLine(e.Message)}");
            return 1;
        }
        finally { Engine.Error -= OnError; }
        return gameErrors == 0 ? 0 : 1;
    }

    private static bool LoadFirstScene(LaunchOptions options, TextWriter errors)
    {
        var source = Engine.Scenes.Source;
        string? name = options.Scene ?? (source?.BuildOrder.Count > 0 ? source.BuildOrder[0] : null);
        string? problem =
            source == null ? "no scene source is set"
            : name == null ? $"{SceneFiles.BuildOrderFile} lists no scene; name one with --scene"
            : !source.Has(name) ? $"there is no scene '{name}' (no file {SceneFiles.SceneFile(name)})"
            : null;
        if (problem == null)
        {
            try { Engine.Scenes.LoadNow(name!); return true; }
            catch (SceneDataException e) { problem = ScenarioRunner.FirstLine(e.Message); }
        }
        errors.WriteLine(problem);
        return false;
    }
}
