using PretendPlaza.Platform.Desktop;

namespace PretendPlaza.Samples;

/// <summary>
/// The drawing showcase in a window of its own: the engine without the game, for the window tests and the
/// benches. Takes the game's window options (`--screenshot`, `--screenshot-after`, `--verbose`, …).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.HelpText);
            return 0;
        }
        LaunchOptions.Current = options;
        DevLog.Verbose = options.Verbose;
        DesktopHost.SceneStarter = Showcase.Build;
        DesktopHost.AfterFrame = HostRemote.FromEnvironment() is { } remote ? remote.Step : null;
        return DesktopHost.Run(options);
    }
}
