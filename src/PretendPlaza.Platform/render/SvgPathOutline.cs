/*
 * Walks the path text once, keeping the current command and point, and records the point reached
 * after each set of coordinates. Number and SkipSeparators share the index with Parse and move it
 * forward. Curves, malformed numbers and outlines of fewer than three corners throw an
 * ArtFileException.
 */
using System.Globalization;
using System.Numerics;

namespace PretendPlaza.Platform.Render;

/// <summary>Reads the corners of a straight-edged SVG path (M, L, H, V, Z, absolute or relative) for a collider.</summary>
internal static class SvgPathOutline
{
    public static Vector2[] Parse(string file, string d)
    {
        var pts = new List<Vector2>();
        var cur = Vector2.Zero;
        char cmd = ' ';
        int i = 0;
        while (true)
        {
            SkipSeparators(d, ref i);
            if (i >= d.Length) break;
            // A letter only sets the command, which stays in force for the numbers after it: "M0 0
            // 10 0 10 10" yields three corners.
            if (char.IsLetter(d[i]))
            {
                cmd = d[i++];
                // Closing adds no corner, since the first one is already in the list.
                if (cmd is 'Z' or 'z') continue;
                if ("MmLlHhVv".IndexOf(cmd) < 0)
                    throw new ArtFileException(file, $"the collider path may use only straight lines (M L H V Z), not '{cmd}'");
                continue;
            }
            // Lower-case commands add to the current point, which starts at (0, 0), so a leading
            // "m" acts like "M".
            bool rel = char.IsLower(cmd);
            switch (char.ToUpperInvariant(cmd))
            {
                case 'M':
                case 'L':
                    float x = Number(file, d, ref i), y = Number(file, d, ref i);
                    cur = rel ? cur + new Vector2(x, y) : new Vector2(x, y);
                    break;
                case 'H':
                    float h = Number(file, d, ref i);
                    cur = new Vector2(rel ? cur.X + h : h, cur.Y);
                    break;
                case 'V':
                    float v = Number(file, d, ref i);
                    cur = new Vector2(cur.X, rel ? cur.Y + v : v);
                    break;
                // Reached when a number comes before any command, or straight after Z.
                default:
                    throw new ArtFileException(file, "the collider path must start with M");
            }
            pts.Add(cur);
        }
        if (pts.Count < 3) throw new ArtFileException(file, "the collider path needs at least three corners");
        return pts.ToArray();
    }

    private static void SkipSeparators(string d, ref int i)
    {
        while (i < d.Length && (char.IsWhiteSpace(d[i]) || d[i] == ',')) i++;
    }

    /// <summary>
    /// A sign ends the number unless it follows an exponent letter, so "10-5" reads as 10 then -5,
    /// while "1e-3" stays whole. When no number is there the empty slice fails to parse and throws,
    /// so Parse cannot loop without moving on.
    /// </summary>
    private static float Number(string file, string d, ref int i)
    {
        SkipSeparators(d, ref i);
        int start = i;
        if (i < d.Length && (d[i] == '-' || d[i] == '+')) i++;
        while (i < d.Length && (char.IsDigit(d[i]) || d[i] == '.' || d[i] == 'e' || d[i] == 'E'
               || ((d[i] == '-' || d[i] == '+') && (d[i - 1] == 'e' || d[i - 1] == 'E')))) i++;
        if (!float.TryParse(d.AsSpan(start, i - start), NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new ArtFileException(file, $"the collider path has a bad number at character {start}");
        return v;
    }
}
