namespace PretendPlaza.Platform.Data;

/// <summary>
/// Reads a YAML file that is nothing but a block list of simple names ("- Game" lines, blank lines and
/// whole-line comments) without starting the YAML library, which costs a good part of a cold start.
/// Anything else is left to the YAML reader, so its messages stay the same.
/// </summary>
internal static class PlainList
{
    public static bool TryRead(string text, out List<string> names)
    {
        names = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0 || line[0] == '#' || IsBlank(line)) continue;
            if (line.Length < 3 || line[0] != '-' || line[1] != ' ' || !IsName(line.AsSpan(2))) return false;
            names.Add(line[2..]);
        }
        return names.Count > 0;
    }

    private static bool IsBlank(string line)
    {
        foreach (char c in line) if (c != ' ') return false;
        return true;
    }

    // letters, digits, '_' and '-' (not first): a plain YAML scalar that reads as itself
    private static bool IsName(ReadOnlySpan<char> s)
    {
        if (!char.IsAsciiLetterOrDigit(s[0]) && s[0] != '_') return false;
        foreach (char c in s) if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }
}
