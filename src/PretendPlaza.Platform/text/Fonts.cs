using SkiaSharp;

namespace PretendPlaza.Platform.Text;

/// <summary>
/// The typeface for all text, taken from the system: the first family of <see cref="Preferred"/> that is
/// installed, else the system default. Characters it lacks come from whatever installed typeface has them
/// (asked per character, remembered); with none, the primary typeface draws its missing-glyph box.
/// </summary>
public static class Fonts
{
    /// <summary>Friendly rounded families first, then a plain one that is nearly always present.</summary>
    public static readonly string[] Preferred =
        ["Nunito", "Quicksand", "Comfortaa", "Varela Round", "M PLUS Rounded 1c", "Baloo 2", "Baloo", "DejaVu Sans"];

    private static readonly Dictionary<(int codepoint, bool bold), SKTypeface> s_Fallbacks = new();
    // the first font look-up starts the system's font manager, a good part of a cold start: Prepare runs it aside
    private static readonly Lazy<(SKTypeface regular, SKTypeface bold, bool boldIsFake)> s_Faces = new(LoadFaces);
    private static int s_Preparing;

    public static string FamilyName => Regular.FamilyName;

    internal static SKTypeface Regular => s_Faces.Value.regular;

    internal static SKTypeface Bold => s_Faces.Value.bold;

    /// <summary>True when the family has no bold face and bold text is thickened instead.</summary>
    internal static bool BoldIsFake => s_Faces.Value.boldIsFake;

    /// <summary>
    /// Finds the typefaces and draws a few plain and bold letters on a worker thread (starting the font
    /// engine and each face's scaler), for a host that will draw text soon; the first use waits for the
    /// typefaces if they are still being found. Calling again does nothing.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_Preparing, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => Rehearse(), null);
    }

    // plain letters only: fallback look-ups share a dictionary with the game thread
    private static void Rehearse()
    {
        try { TextPainter.Render(new TextLayout("Aa <b>Aa</b>", 16, false, 0), TextAlign.Left); }
        catch (Exception) { } // only a head start: the game thread meets the same fault and reports it
    }

    private static (SKTypeface, SKTypeface, bool) LoadFaces()
    {
        var regular = Pick(Preferred);
        var b = SKFontManager.Default.MatchFamily(regular.FamilyName, SKFontStyle.Bold);
        bool fake = b == null || b.FontWeight < (int)SKFontStyleWeight.SemiBold;
        return (regular, fake ? regular : b!, fake);
    }

    /// <summary>The first installed family of <paramref name="families"/>; else the system default, said in one log line.</summary>
    internal static SKTypeface Pick(IReadOnlyList<string> families)
    {
        var manager = SKFontManager.Default;
        foreach (var family in families)
        {
            var tf = manager.MatchFamily(family, SKFontStyle.Normal);
            if (tf != null && string.Equals(tf.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return tf;
            tf?.Dispose();
        }
        var fallback = SKTypeface.Default;
        DevLog.Write($"fonts: none of {string.Join(", ", families)} is installed; text uses '{fallback.FamilyName}'");
        return fallback;
    }

    /// <summary>The typeface that draws <paramref name="codepoint"/>: the primary one when it can.</summary>
    internal static SKTypeface For(int codepoint, bool bold)
    {
        var primary = bold ? Bold : Regular;
        if (codepoint < 0x80) return primary;
        if (s_Fallbacks.TryGetValue((codepoint, bold), out var known)) return known;
        using (var probe = new SKFont(primary))
            if (probe.ContainsGlyph(codepoint)) { s_Fallbacks[(codepoint, bold)] = primary; return primary; }
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var found = SKFontManager.Default.MatchCharacter(primary.FamilyName, style, null, codepoint) ?? primary;
        s_Fallbacks[(codepoint, bold)] = found;
        return found;
    }
}
