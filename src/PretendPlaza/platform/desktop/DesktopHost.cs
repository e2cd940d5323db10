namespace PretendPlaza.Platform.Desktop;

/// <summary>Runs the game in a native window.</summary>
public static class DesktopHost
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("The window is not available in this build; run with --headless.");
        return 2;
    }
}
