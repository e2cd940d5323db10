namespace PretendPlaza.Platform.Storage;

/// <summary>
/// The user's data folder, where preferences, the log and downloads live:
/// $PRETENDPLAZA_DATA_DIR when set; otherwise $XDG_DATA_HOME/pretend-plaza or ~/.local/share/pretend-plaza
/// on Linux, %APPDATA%\pretend-plaza on Windows, ~/Library/Application Support/pretend-plaza on macOS.
/// The variable moves everything the game writes (<see cref="UserFolders"/> keeps the cache and the
/// screenshots below it then).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PRETENDPLAZA_DATA_DIR";
    /// <summary>The one name the game's folders go by, on every system.</summary>
    public const string Name = "pretend-plaza";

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
        ThisOs));

    /// <summary>A file in the folder.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    internal enum Os { Linux, Windows, MacOS }

    internal static Os ThisOs => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    /// <summary>An XDG base folder from the environment; only an absolute one counts, a relative one is to be ignored.</summary>
    internal static string Xdg(Func<string, string?> env, string variable, string otherwise)
    {
        var xdg = env(variable);
        return !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : otherwise;
    }

    internal static string Resolve(Func<string, string?> env, string home, Os os)
    {
        var own = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(own)) return own;
        switch (os)
        {
            case Os.Windows:
                var appData = env("APPDATA");
                return System.IO.Path.Combine(string.IsNullOrEmpty(appData) ? System.IO.Path.Combine(home, "AppData", "Roaming") : appData, Name);
            case Os.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", Name);
            default:
                return System.IO.Path.Combine(Xdg(env, "XDG_DATA_HOME", System.IO.Path.Combine(home, ".local", "share")), Name);
        }
    }
}
