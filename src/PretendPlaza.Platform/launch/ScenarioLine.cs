using System.Globalization;
using System.Numerics;

namespace PretendPlaza.Platform.Launch;

/// <summary>
/// One scenario line split into words. Blanks separate words; "double quotes" keep blanks inside one word.
/// A '#' at the start of a line, or standing after a blank and before a blank or the end, starts a comment.
/// </summary>
internal sealed class ScenarioLine
{
    private readonly List<(string text, int end)> m_Words = new();
    private readonly string m_Text;
    private int m_Next;

    public ScenarioLine(string text)
    {
        m_Text = text;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#' && (i == 0 || char.IsWhiteSpace(text[i - 1])) && (i + 1 == text.Length || char.IsWhiteSpace(text[i + 1]) || m_Words.Count == 0))
                break;
            if (c == '"')
            {
                int close = text.IndexOf('"', i + 1);
                if (close < 0) throw new ScenarioFailure("a quote is not closed");
                m_Words.Add((text[(i + 1)..close], close + 1));
                i = close + 1;
                continue;
            }
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            m_Words.Add((text[start..i], i));
        }
    }

    public bool IsEmpty => m_Words.Count == 0;
    public bool AtEnd => m_Next >= m_Words.Count;
    public string? Peek => AtEnd ? null : m_Words[m_Next].text;

    public string Word(string what)
    {
        if (AtEnd) throw new ScenarioFailure($"{what} is missing");
        return m_Words[m_Next++].text;
    }

    public void Expect(string word)
    {
        var got = AtEnd ? null : m_Words[m_Next].text;
        if (got != word) throw new ScenarioFailure(got == null ? $"'{word}' is missing" : $"expected '{word}', got '{got}'");
        m_Next++;
    }

    public void End()
    {
        if (!AtEnd) throw new ScenarioFailure($"unexpected '{m_Words[m_Next].text}' at the end of the line");
    }

    /// <summary>The words up to <paramref name="stop"/> (or the end), joined by one blank: an object path.</summary>
    public string Path(string? stop = null)
    {
        var parts = new List<string>();
        while (!AtEnd && m_Words[m_Next].text != stop) parts.Add(m_Words[m_Next++].text);
        if (parts.Count == 0) throw new ScenarioFailure("an object path is missing");
        return string.Join(' ', parts);
    }

    /// <summary>The rest of the line as written, comment excluded (a value with its own blanks).</summary>
    public string Rest(string what)
    {
        if (AtEnd) throw new ScenarioFailure($"{what} is missing");
        int from = m_Next == 0 ? 0 : m_Words[m_Next - 1].end;
        int to = m_Words[^1].end;
        m_Next = m_Words.Count;
        return m_Text[from..to].Trim();
    }

    /// <summary>Moves past the first word equal to <paramref name="word"/>, returning the words before it.</summary>
    public ScenarioLine Before(string word)
    {
        int at = -1;
        for (int i = m_Next; i < m_Words.Count; i++) if (m_Words[i].text == word) { at = i; break; }
        if (at < 0) throw new ScenarioFailure($"'{word}' is missing");
        var head = new ScenarioLine("");
        for (int i = m_Next; i < at; i++) head.m_Words.Add(m_Words[i]);
        m_Next = at + 1;
        return head;
    }

    public int Count(string what, int min = 0)
    {
        var w = Word(what);
        if (int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        throw new ScenarioFailure($"{what} must be a whole number of {min} or more, got '{w}'");
    }

    public float Number(string what)
    {
        var w = Word(what);
        if (float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        throw new ScenarioFailure($"{what} must be a number, got '{w}'");
    }

    /// <summary>"at X Y", "world X Y [Z]" or "on PATH" (the path ends at <paramref name="stop"/>).</summary>
    public ScreenPoint Point(string? stop = null)
    {
        var kind = Word("a point (at X Y, world X Y or on PATH)");
        switch (kind)
        {
            case "at":
                return new(ScreenPoint.Kinds.Pixels, new Vector3(Number("X"), Number("Y"), 0), null);
            case "world":
                float x = Number("X"), y = Number("Y");
                float z = !AtEnd && Peek != stop ? Number("Z") : 0;
                return new(ScreenPoint.Kinds.World, new Vector3(x, y, z), null);
            case "on":
                return new(ScreenPoint.Kinds.Object, default, Path(stop));
            default:
                throw new ScenarioFailure($"expected at, world or on, got '{kind}'");
        }
    }
}
