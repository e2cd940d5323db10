namespace PretendPlaza;

public static class Program
{
    public static int Main(string[] args)
    {
        if (LaunchOptions.ReadForMain(args, out var options) is { } exit) return exit;
        if (options.WriteSoundsPath is { } soundFolder) return WriteSounds(soundFolder);
        DevLog.Verbose = options.Verbose;
        DevLog.OpenFile(); // log.txt in the data folder, every run
        DevLog.Write($"Pretend Plaza started {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
        SayBrokenFilesInOurLanguage();

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        bool ReadScenes()
        {
            Shell.GameAssets.Register();
            try { Engine.Scenes.Source = Platform.Data.SceneLibrary.FromAssets(assets); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"{assets}: the scenes cannot be read: {e.Message}");
                return false;
            }
            return true;
        }
        if (options.Headless) return ReadScenes() ? Platform.Headless.HeadlessHost.Run(options) : 1;
        // the scenes are read while the window opens, and the first scene loads once it is up
        Platform.Desktop.DesktopHost.Prepare = () =>
        {
            if (!ReadScenes()) return false;
            Platform.Desktop.DesktopHost.FirstScene = options.Scene ?? Engine.Scenes.Source!.BuildOrder.FirstOrDefault();
            return true;
        };
        Platform.Desktop.DesktopHost.SceneStarter = () =>
        {
            // with no scene to name, the load says why
            Engine.Scenes.LoadNow(Platform.Desktop.DesktopHost.FirstScene ?? Engine.Scenes.NameOf(0));
            // whatever the build lists first, the game enters through the start scene; a scene named on the command line is the developer's choice
            if (options.Scene == null) StartSceneSetting.Initialize();
        };
        return Platform.Desktop.DesktopHost.Run(options);
    }

    /// <summary>The error card's words come from the string tables; while those cannot be read, the card's own English stays.</summary>
    private static void SayBrokenFilesInOurLanguage()
    {
        var english = Platform.Desktop.ErrorScreen.Message;
        Platform.Desktop.ErrorScreen.Message = () =>
        {
            Frontend.Localization.SetCurrentLanguage(Frontend.Language.GetLang());
            var text = Frontend.Localization.GetText(BrokenFilesKey);
            return text == BrokenFilesKey ? english() : text;
        };
    }

    private const string BrokenFilesKey = "error.brokenfiles";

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
