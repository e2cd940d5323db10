using System.Text;
using System.Text.RegularExpressions;

namespace PretendPlaza.Platform.Launch;

/// <summary>
/// How scenario text is read and how bits of it are shown back: a file is read only up to <see cref="MaxFileBytes"/>
/// and a line may hold <see cref="MaxLineBytes"/>; what a message quotes of a line is its printable characters,
/// <see cref="MaxQuoted"/> at most, so a wrong or binary file never pours into the terminal.
/// </summary>
internal static partial class ScenarioText
{
    public const int MaxFileBytes = 4 << 20;
    public const int MaxLineBytes = 4 << 10;
    public const int MaxQuoted = 80;

    /// <summary>The file's text; null with <paramref name="problem"/> set when it is too large or cannot be read.</summary>
    public static string? Read(string path, out string problem)
    {
        problem = "";
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            int n = 0, got;
            while (n < buffer.Length && (got = file.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > MaxFileBytes)
            {
                problem = $"the scenario is larger than {MaxFileBytes >> 20} MB";
                return null;
            }
            return new UTF8Encoding(false).GetString(buffer, 0, n).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the scenario cannot be read: {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    /// <summary>Whether a line is too long to be a step.</summary>
    public static bool TooLong(string line) => line.Length > MaxLineBytes / 4 && Encoding.UTF8.GetByteCount(line) > MaxLineBytes;

    /// <summary>The printable characters of <paramref name="text"/> (others as '?'), cut to <see cref="MaxQuoted"/> with "…".</summary>
    public static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxQuoted + 1));
        foreach (char c in text)
        {
            if (sb.Length == MaxQuoted) return sb.Append('…').ToString();
            sb.Append(char.IsControl(c) || c == '\uFFFD' || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>A message with every 'quoted' part shown as <see cref="Printable"/>, and no stray unprintable character.</summary>
    public static string Clean(string message)
    {
        var quoted = Quoted().Replace(message, m => "'" + Printable(m.Groups[1].Value) + "'");
        var sb = new StringBuilder(quoted.Length);
        foreach (char c in quoted) sb.Append(char.IsControl(c) || c == '\uFFFD' ? '?' : c);
        return sb.ToString();
    }

    [GeneratedRegex("'([^']*)'")]
    private static partial Regex Quoted();
}
