namespace PretendPlaza.Frontend;

/// <summary>
/// The string tables: one JSON object of key → text per language, in text/lang/CODE.json below the assets
/// folder, read when a language is first made current. A key missing in the current language gives the
/// English text, and a key missing there too gives the key itself; each missing key is logged once.
/// </summary>
public static class Localization
{
    public const string TablesFolder = "text/lang";

    private static readonly Dictionary<string, Dictionary<string, string>> s_Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_Reported = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? s_Current;

    static Localization() => Engine.ResetHooks += Forget;

    public static string CurrentLanguage { get; private set; } = Language.English;

    /// <summary>Makes the language with <paramref name="code"/> current; a code without a table counts as English.</summary>
    public static void SetCurrentLanguage(string? code)
    {
        var lang = code != null && Language.Codes.Contains(code) ? code : Language.English;
        if (lang == CurrentLanguage) return;
        CurrentLanguage = lang;
        s_Current = null;
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string GetText(string key)
    {
        var current = s_Current ??= Table(CurrentLanguage);
        if (current.TryGetValue(key, out var text) && text != null) return text;
        if (s_Reported.Add(CurrentLanguage + "/" + key)) DevLog.Write($"text '{key}' is missing in the '{CurrentLanguage}' table");
        return Table(Language.English).TryGetValue(key, out var english) && english != null ? english : key;
    }

    /// <summary>The text of <paramref name="key"/> in the table of <paramref name="code"/>, whatever language is current (a language's own name).</summary>
    public static string GetText(string key, string code)
    {
        var lang = Language.Codes.Contains(code) ? code : Language.English;
        return Table(lang).TryGetValue(key, out var text) && text != null ? text : GetText(key);
    }

    private static Dictionary<string, string> Table(string code)
    {
        if (s_Tables.TryGetValue(code, out var table)) return table;
        table = Read(code);
        s_Tables[code] = table;
        return table;
    }

    private static Dictionary<string, string> Read(string code)
    {
        var path = $"{TablesFolder}/{code}.json";
        var file = TextResource.Load(path);
        if (file == null) return new(StringComparer.Ordinal);
        if (Json.TryFromJson<Dictionary<string, string>>(file.Text, out var table, out var error)) return new(table!, StringComparer.Ordinal);
        DevLog.Write($"string table {path}: {error}");
        return new(StringComparer.Ordinal);
    }

    /// <summary>Drops the tables read so far (a fresh engine, or another assets folder).</summary>
    internal static void Forget()
    {
        s_Tables.Clear();
        s_Reported.Clear();
        Language.ForgetListeners();
        CurrentLanguage = Language.English;
        s_Current = null;
    }
}
