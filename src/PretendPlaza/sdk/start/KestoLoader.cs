namespace KestoSDK;

/// <summary>Paths of files among the application's streaming assets (our assets folder beside the program).</summary>
public static class KestoLoader
{
    /// <summary>The streaming assets root; tests point it at the repository's assets.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The root, then "/" + the folder when there is one, then "/" + name + "." + format.</summary>
    public static string GetStreamingAssetFilePath(string foldPath, string fileName, string fileFormat, bool wwwFlag)
    {
        string path = GetStreamingPath(wwwFlag);
        if (!string.IsNullOrEmpty(foldPath)) path += "/" + foldPath;
        return path + "/" + fileName + "." + fileFormat;
    }

    /// <summary>The root; the flag adds nothing in front on the desktop.</summary>
    public static string GetStreamingPath(bool wwwFlag) => StreamingAssetsPath;
}
