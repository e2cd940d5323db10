namespace PretendPlaza.Download;

/// <summary>The catalogue's files on disk: kept inside the data folder, written whole, read back as pictures.</summary>
public static class CatalogueFiles
{
    public const string ImageExtension = ".png";

    /// <summary>The file <paramref name="name"/> (a plain base name + ".png") in <paramref name="folder"/>, which must lie inside the data folder.</summary>
    public static string PathInFolder(string folder, string name)
    {
        string extension = Path.GetExtension(name);
        if (extension != ImageExtension || !ImageFileName.IsSafe(name[..^extension.Length]))
            throw new DownloadException($"file name '{name}' refused: not a plain image name");
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) || !IsInside(DataFolder.Path, folder))
            throw new DownloadException($"folder '{folder}' refused: catalogue files go inside {DataFolder.Path}");
        return Path.Combine(folder, name);
    }

    /// <summary>Writes to a temporary file first, so an old file is replaced whole or not at all.</summary>
    public static void WriteWhole(string file, byte[] bytes)
    {
        string temp = file + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static TextureImage? LoadImage(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > DownloadSettings.Current.MaxImageBytes) throw new DownloadException($"the file is larger than {DownloadSettings.Current.MaxImageBytes} bytes");
            var bytes = File.ReadAllBytes(path);
            return PngImage.Decode(bytes, Path.GetFileName(path), DownloadSettings.Current.MaxImageSide);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DownloadException)
        {
            DevLog.Write("Cant load image " + path + ": " + e.Message);
            return null;
        }
    }

    private static bool IsInside(string root, string folder)
    {
        string full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string top = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(top, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase) && full != top;
    }
}
