namespace PretendPlaza.Platform.Desktop;

/// <summary>Where the window host keeps its files in the user's data folder.</summary>
internal static class DesktopPaths
{
    public static string DataFolder
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "pretend-plaza-data");
            return Path.Combine(root, "PretendPlaza");
        }
    }

    public static string ArtCache => Path.Combine(DataFolder, "art-cache");
    public static string Screenshots => Path.Combine(DataFolder, "screenshots");
}
