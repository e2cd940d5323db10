namespace PretendPlaza.Frontend;

/// <summary>The parents' area document: one entry of texts per language.</summary>
public sealed class GrownUpData
{
    /// <summary>Version tag of the document; the panel does not read it.</summary>
    public string? CacheVersion;
    public GrownUpLanguage?[]? GrownUpStuff;

    /// <summary>
    /// The entry the panel shows: the first entry in <paramref name="language"/> with a <c>Content</c>, else the first
    /// "en" entry with one, else the first entry; none when there are no entries.
    /// </summary>
    public GrownUpLanguage? Pick(string language = Frontend.Language.English)
    {
        if (GrownUpStuff == null) return null;
        GrownUpLanguage? first = null, english = null;
        foreach (var entry in GrownUpStuff)
        {
            if (entry == null) continue;
            first ??= entry;
            if (string.IsNullOrEmpty(entry.Content)) continue;
            if (entry.Language == language) return entry;
            if (entry.Language == Frontend.Language.English) english ??= entry;
        }
        return english ?? first;
    }
}

/// <summary>The parents' area texts in one language.</summary>
public sealed class GrownUpLanguage
{
    public string? Language;
    public string? Title;
    public string? Content;
    public string? Content2;
    public string? HowToPlay1;
    public string? HowToPlay2;
    public string? HowToPlay3;
    public string? HowToPlay4;
    public string? Footer;
    public string? Instructions;
}
