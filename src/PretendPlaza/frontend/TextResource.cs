namespace PretendPlaza.Frontend;

/// <summary>
/// A text file that ships with the game in the assets folder (the parents' area document, the string tables),
/// named in scene data by its path below the assets folder, e.g. <c>{ asset: "text/grownups.json" }</c>.
/// </summary>
public sealed class TextResource
{
    /// <summary>The folder that asset paths start from (tests point it at the repository's assets).</summary>
    public static string AssetsRoot { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    public TextResource(string path, string text)
    {
        Path = path;
        Text = text;
    }

    /// <summary>The path below the assets folder, as written.</summary>
    public string Path { get; }

    public string Text { get; }

    /// <summary>The file at <paramref name="path"/> below the assets folder, or null (with a log line) when it cannot be read.</summary>
    public static TextResource? Load(string path)
    {
        var root = System.IO.Path.GetFullPath(AssetsRoot);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path));
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            DevLog.Write($"text resource '{path}' lies outside the assets folder");
            return null;
        }
        try { return new TextResource(path, File.ReadAllText(full)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"text resource '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
