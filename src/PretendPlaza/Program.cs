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
        if (options.WriteSoundsPath is { } soundFolder) return WriteSounds(soundFolder);
        DevLog.Verbose = options.Verbose;

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Shell.GameAssets.Register();
        try { Engine.Scenes.Source = Platform.Data.SceneLibrary.FromAssets(assets); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{assets}: the scenes cannot be read: {e.Message}");
            return 1;
        }
        if (options.Headless) return Platform.Headless.HeadlessHost.Run(options);
        // the first scene loads once the window is up
        Platform.Desktop.DesktopHost.SceneStarter = () => Engine.Scenes.LoadNow(options.Scene ?? Engine.Scenes.NameOf(0));
        return Platform.Desktop.DesktopHost.Run(options);
    }

    private static int WriteSounds(string folder)
    {
        try
        {
            foreach (var line in Fx.SoundWavExport.WriteAll(folder)) Console.WriteLine(line);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{folder}: the sounds cannot be written: {e.Message}");
            return 1;
        }
    }
}
