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
        if (LaunchOptions.ReadForMain(args, out var options) is { } exit) return exit;
        DevLog.Verbose = options.Verbose;
        DesktopHost.SceneStarter = Showcase.Build;
        DesktopHost.AfterFrame = HostRemote.FromEnvironment() is { } remote ? remote.Step : null;
        return DesktopHost.Run(options);
    }
}
