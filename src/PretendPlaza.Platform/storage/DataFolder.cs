namespace PretendPlaza.Platform.Storage;

/// <summary>
/// The user's data folder, where preferences, the log and downloads live:
/// $PRETENDPLAZA_DATA_DIR when set; otherwise $XDG_DATA_HOME/pretend-plaza or ~/.local/share/pretend-plaza
/// on Linux, %APPDATA%\PretendPlaza on Windows, ~/Library/Application Support/PretendPlaza on macOS.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PRETENDPLAZA_DATA_DIR";

    private static string? s_Override;
    private static string? s_Resolved;

    /// <summary>Replaces the folder (tests, tools); null goes back to the usual one.</summary>
    public static string? Override
    {
        get => s_Override;
        set { s_Override = value; s_Resolved = null; }
    }

    /// <summary>The folder's full path. It is not created here; writers create it when they first write.</summary>
    public static string Path => s_Resolved ??= System.IO.Path.GetFullPath(s_Override ?? Resolve(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux));

    /// <summary>A file in the folder.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    internal enum Os { Linux, Windows, MacOS }

    internal static string Resolve(Func<string, string?> env, string home, Os os)
    {
        var own = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(own)) return own;
        switch (os)
        {
            case Os.Windows:
                var appData = env("APPDATA");
                return System.IO.Path.Combine(string.IsNullOrEmpty(appData) ? System.IO.Path.Combine(home, "AppData", "Roaming") : appData, "PretendPlaza");
            case Os.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "PretendPlaza");
            default:
                // only an absolute XDG_DATA_HOME counts; a relative one is to be ignored
                var xdg = env("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
                return System.IO.Path.Combine(root, "pretend-plaza");
        }
    }
}
