namespace PretendPlaza.Frontend;

/// <summary>
/// The web addresses the parents' area links to, kept in links.json beside the preferences. Addresses the file
/// does not give (or no file at all) are ours; a file that cannot be read is logged and ours are used.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    public string? Website = "https://pretendplaza.example/";
    public string? Facebook = "https://pretendplaza.example/social/facebook";
    public string? Instagram = "https://pretendplaza.example/social/instagram";

    public static LinkSettings Load()
    {
        var path = DataFolder.File(FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return new LinkSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"{path} cannot be read, the usual addresses are used: {e.Message}");
            return new LinkSettings();
        }
        if (Json.TryFromJson<LinkSettings>(text, out var settings, out var error)) return settings!;
        DevLog.Write($"{path}: {error}; the usual addresses are used");
        return new LinkSettings();
    }
}
