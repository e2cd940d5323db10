namespace PretendPlaza.Platform.Storage;

/// <summary>
/// Where the game's other files go, by the same one name as the data folder. The cache (art drawn once, to be
/// drawn again at will): $XDG_CACHE_HOME/pretend-plaza or ~/.cache/pretend-plaza on Linux,
/// %LOCALAPPDATA%\pretend-plaza\cache on Windows, ~/Library/Caches/pretend-plaza on macOS. Screenshots: the
/// user's pictures folder, pretend-plaza in it; without one, screenshots in the data folder. With
/// $PRETENDPLAZA_DATA_DIR set, both are below that folder, so the variable moves everything the game writes.
/// </summary>
public static class UserFolders
{
    private static string? s_Cache, s_Screenshots;

    /// <summary>The cache folder's full path; created by whoever first writes into it.</summary>
    public static string Cache => s_Cache ??= Path.GetFullPath(ResolveCache(Environment.GetEnvironmentVariable, Home, DataFolder.ThisOs));

    /// <summary>The folder screenshots taken while playing are saved in.</summary>
    public static string Screenshots => s_Screenshots ??= Path.GetFullPath(ResolveScreenshots(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify), DataFolder.Path));

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    internal static string ResolveCache(Func<string, string?> env, string home, DataFolder.Os os)
    {
        var own = env(DataFolder.EnvironmentVariable);
        if (!string.IsNullOrEmpty(own)) return Path.Combine(own, "cache");
        switch (os)
        {
            case DataFolder.Os.Windows:
                var local = env("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, DataFolder.Name, "cache");
            case DataFolder.Os.MacOS:
                return Path.Combine(home, "Library", "Caches", DataFolder.Name);
            default:
                return Path.Combine(DataFolder.Xdg(env, "XDG_CACHE_HOME", Path.Combine(home, ".cache")), DataFolder.Name);
        }
    }

    internal static string ResolveScreenshots(Func<string, string?> env, string? pictures, string dataFolder)
    {
        var own = env(DataFolder.EnvironmentVariable);
        if (!string.IsNullOrEmpty(own)) return Path.Combine(own, "screenshots");
        return !string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures) && Directory.Exists(pictures)
            ? Path.Combine(pictures, DataFolder.Name)
            : Path.Combine(dataFolder, "screenshots");
    }
}
