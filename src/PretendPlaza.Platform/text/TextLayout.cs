using System.Numerics;
using SkiaSharp;

namespace PretendPlaza.Platform.Text;

/// <summary>A piece of one line drawn with one typeface (x in pixels from the line's left edge).</summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, float X, float Width, SKTypeface Typeface);

/// <summary>One laid-out line: its runs (indices into <see cref="TextLayout.Plain"/>) and width in pixels.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new(2);
    public float Width { get; internal set; }
}

/// <summary>
/// Text broken into lines at a pixel size: rich-text "&lt;b&gt;" "&lt;/b&gt;" become bold runs; the other
/// interface tags (&lt;i&gt;, &lt;color=…&gt;, &lt;size=…&gt; and their ends) are taken out and the text shows
/// plain; any other "&lt;" shows as it is. "\n" breaks,
/// and with wrapping words move to the next line when they would pass the width (a word longer than the
/// width is cut between letters). Sizes are in pixels.
/// </summary>
public sealed class TextLayout
{
    public string Plain { get; }
    public float Size { get; }
    public List<TextLine> Lines { get; } = new(2);
    public float LineHeight { get; }
    public float Ascent { get; }
    public float Width { get; private set; }
    public float Height => Lines.Count * LineHeight;
    public Vector2 Extent => new(Width, Height);

    private readonly bool[] m_Bold;

    public TextLayout(string text, float size, bool wrap, float width, bool rich = true)
    {
        Size = MathF.Max(1f, size);
        (Plain, m_Bold) = rich ? StripTags(text) : (text, new bool[text.Length]);
        using var font = MakeFont(Fonts.Regular, false, Size);
        var m = font.Metrics;
        Ascent = -m.Ascent;
        LineHeight = MathF.Ceiling(-m.Ascent + m.Descent + m.Leading);
        BreakLines(wrap && width > 0 ? width : float.PositiveInfinity);
    }

    public bool IsBold(int index) => m_Bold[index];

    internal static SKFont MakeFont(SKTypeface typeface, bool bold, float size)
        => new(typeface, size) { Embolden = bold && Fonts.BoldIsFake, Subpixel = true, Edging = SKFontEdging.Antialias };

    private static (string, bool[]) StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return (text, new bool[text.Length]);
        var sb = new System.Text.StringBuilder(text.Length);
        var bold = new List<bool>(text.Length);
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0) { depth++; i += 2; continue; }
            if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0) { depth = Math.Max(0, depth - 1); i += 3; continue; }
            int skip = PlainTagLength(text, i);
            if (skip > 0) { i += skip - 1; continue; }
            sb.Append(text[i]);
            bold.Add(depth > 0);
        }
        return (sb.ToString(), bold.ToArray());
    }

    private static readonly string[] s_PlainTags = ["<i>", "</i>", "</color>", "</size>"];

    /// <summary>The length of a tag at <paramref name="i"/> that is dropped, or 0.</summary>
    private static int PlainTagLength(string text, int i)
    {
        if (text[i] != '<') return 0;
        foreach (var tag in s_PlainTags)
            if (string.CompareOrdinal(text, i, tag, 0, tag.Length) == 0) return tag.Length;
        foreach (var open in (ReadOnlySpan<string>)["<color=", "<size="])
        {
            if (string.CompareOrdinal(text, i, open, 0, open.Length) != 0) continue;
            int end = text.IndexOf('>', i + open.Length);
            int next = text.IndexOf('<', i + 1);
            if (end > 0 && (next < 0 || end < next)) return end - i + 1;
        }
        return 0;
    }

    private void BreakLines(float maxWidth)
    {
        int lineStart = 0;
        while (lineStart <= Plain.Length)
        {
            int nl = Plain.IndexOf('\n', lineStart);
            int paraEnd = nl < 0 ? Plain.Length : nl;
            WrapParagraph(lineStart, paraEnd, maxWidth);
            if (nl < 0) break;
            lineStart = nl + 1;
        }
        foreach (var l in Lines) Width = MathF.Max(Width, l.Width);
    }

    private void WrapParagraph(int start, int end, float maxWidth)
    {
        if (start == end) { Lines.Add(new TextLine()); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = lineStart, lastBreak = -1;
            for (int i = lineStart; i < end; i++)
            {
                int next = NextCharEnd(i, end);
                if (Measure(lineStart, next) > maxWidth && i > lineStart) break;
                fit = next;
                if (Plain[i] == ' ') lastBreak = i;
                i = next - 1;
            }
            int lineEnd = fit;
            if (fit < end && lastBreak > lineStart) lineEnd = lastBreak; // break at the last space
            AddLine(lineStart, TrimEnd(lineStart, lineEnd));
            lineStart = lineEnd;
            while (lineStart < end && Plain[lineStart] == ' ' && lineEnd < end) lineStart++;
        }
    }

    private int NextCharEnd(int i, int end) => i + 1 < end && char.IsHighSurrogate(Plain[i]) && char.IsLowSurrogate(Plain[i + 1]) ? i + 2 : i + 1;

    /// <summary>The code point at <paramref name="i"/>, or the lone UTF-16 unit when it is half a pair.</summary>
    private int CodePointAt(int i)
        => char.IsHighSurrogate(Plain[i]) && i + 1 < Plain.Length && char.IsLowSurrogate(Plain[i + 1]) ? char.ConvertToUtf32(Plain[i], Plain[i + 1]) : Plain[i];

    private int TrimEnd(int start, int end)
    {
        while (end > start && Plain[end - 1] == ' ') end--;
        return end;
    }

    private void AddLine(int start, int end)
    {
        var line = new TextLine();
        float x = 0;
        ForEachRun(start, end, (s, len, bold, tf, w) => { line.Runs.Add(new TextRun(s, len, bold, x, w, tf)); x += w; });
        line.Width = x;
        Lines.Add(line);
    }

    private float Measure(int start, int end)
    {
        float total = 0;
        ForEachRun(start, end, (_, _, _, _, w) => total += w);
        return total;
    }

    /// <summary>Splits [start, end) into runs of one typeface and weight and measures each.</summary>
    private void ForEachRun(int start, int end, Action<int, int, bool, SKTypeface, float> run)
    {
        int i = start;
        while (i < end)
        {
            bool bold = m_Bold[i];
            var tf = Fonts.For(CodePointAt(i), bold);
            int j = NextCharEnd(i, end);
            while (j < end && m_Bold[j] == bold && Fonts.For(CodePointAt(j), bold) == tf) j = NextCharEnd(j, end);
            using var font = MakeFont(tf, bold, Size);
            run(i, j - i, bold, tf, font.MeasureText(Plain.AsSpan(i, j - i)));
            i = j;
        }
    }
}
