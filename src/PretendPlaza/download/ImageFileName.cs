namespace PretendPlaza.Download;

/// <summary>
/// Names the server gives for images become file names in our folder, so only a plain base name is taken:
/// letters, digits, '-' and '_', up to 64 characters. Anything else (a path, "..", a dot, a drive) is refused.
/// </summary>
public static class ImageFileName
{
    public const int MaxLength = 64;

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_')) return false;
        return true;
    }
}
