using PretendPlaza.Platform;

namespace PretendPlaza;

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

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        try { Engine.Scenes.Source = Platform.Data.SceneLibrary.FromAssets(assets); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{assets}: the scenes cannot be read: {e.Message}");
            return 1;
        }
        return options.Headless ? HeadlessHost.Run(options) : Platform.Desktop.DesktopHost.Run(args);
    }
}
