namespace PretendPlaza.Platform.Desktop;

/// <summary>Where the window host keeps its files (<see cref="UserFolders"/> decides the folders).</summary>
internal static class DesktopPaths
{
    public static string ArtCache => Path.Combine(UserFolders.Cache, "art");
    public static string Screenshots => UserFolders.Screenshots;
}
