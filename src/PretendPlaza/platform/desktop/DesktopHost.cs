namespace PretendPlaza.Platform.Desktop;

/// <summary>Runs the game in a native window.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Builds the first scene once the window and graphics are ready (sprites rasterize from then on).
    /// While unset the host shows the drawing showcase.
    /// </summary>
    public static Action<string[]>? SceneStarter { get; set; }

    public static int Run(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }

        if (options.Verbose) DevLog.Verbose = true;
        try
        {
            using var window = new PlazaWindow(options, args, SceneStarter);
            window.Run();
            return 0;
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
