namespace PretendPlaza.Platform.Desktop;

/// <summary>Runs the game in a native window.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Builds the first scene once the window and graphics are ready (sprites rasterize from then on).
    /// A scenario loads its own scenes.
    /// </summary>
    public static Action? SceneStarter { get; set; }

    /// <summary>The scene <see cref="SceneStarter"/> loads first: its files and art are readied on workers while the window comes up.</summary>
    public static string? FirstScene { get; set; }

    /// <summary>
    /// Reads what the game needs before its first scene (its scene files, say, and <see cref="FirstScene"/>),
    /// on a worker while the window opens: false when the game cannot start, having said why. Nothing else
    /// touches the engine meanwhile.
    /// </summary>
    public static Func<bool>? Prepare { get; set; }

    /// <summary>
    /// Runs after each drawn frame with the view, a way to save a picture of it (null when saved, else why not)
    /// and a way to close the window. Tools built on the engine use it; the game sets none.
    /// </summary>
    internal static Action<GameView, Func<string, string?>, Action>? AfterFrame { get; set; }

    /// <summary>
    /// Why the window has nowhere to show, or null: with no display to reach, SDL falls back to drawing
    /// off screen, where nobody sees the game and the first frames come out half drawn.
    /// </summary>
    private static string? NoDisplay()
    {
        if (Sdl.VideoDriver is not ("offscreen" or "dummy")) return null;
        string where = OperatingSystem.IsLinux()
            ? Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $" (no X server answers at DISPLAY={d})" : " (DISPLAY is unset)"
            : "";
        return $"There is no display to open a window on{where}; --headless runs without one.";
    }

    /// <summary>Exit code: 0 when the window closed normally, 1 when it could not run (no display among them), a scenario failed or a screenshot was not written.</summary>
    public static int Run(LaunchOptions options)
    {
        if (options.Verbose) DevLog.Verbose = true;
        try
        {
            Fonts.Prepare(); // the system's font engine starts aside while the window and device come up
            SvgRasterizer.Prepare(); // and so does the SVG reader, for a first start's art
            var ready = Task.Run(() =>
            {
                if (Prepare?.Invoke() == false) return false;
                PlazaWindow.ReadyArt(options.ScenarioPath == null ? FirstScene : null);
                return true;
            });
            using var window = new PlazaWindow(options, SceneStarter);
            if (!ready.GetAwaiter().GetResult()) return 1;
            if (NoDisplay() is { } why)
            {
                Console.Error.WriteLine(why);
                return 1;
            }
            window.Run();
            return window.ExitCode;
        }
        catch (ArtFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            DevLog.Write($"the window stopped: {e}");
            Console.Error.WriteLine($"The window could not run: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }
}
