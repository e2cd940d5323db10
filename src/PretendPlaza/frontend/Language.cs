using System.Globalization;

namespace PretendPlaza.Frontend;

/// <summary>
/// The language the game speaks: the one chosen in the parents' area, kept across runs; until one is chosen, the
/// operating system's interface language when it is one of ours, else English.
/// </summary>
public static class Language
{
    public const string English = "en";
    /// <summary>The preference that keeps the language chosen in the parents' area.</summary>
    public const string ChosenKey = "Language";

    /// <summary>Raised when a language is chosen: every text on show puts itself in it at once.</summary>
    public static event Action? Changed;

    /// <summary>The codes of the languages the game has texts in, English first.</summary>
    public static readonly IReadOnlyList<string> Codes = new[] { "en", "fr", "it", "de", "ru", "pt", "es" };

    /// <summary>The chosen language's code; else the device's interface language ("fr", "de", "it", "pt", "ru", "es"), "en" for any other.</summary>
    public static string GetLang()
    {
        var chosen = Prefs.GetString(ChosenKey);
        return Codes.Contains(chosen) ? chosen : CodeFor(CultureInfo.CurrentUICulture);
    }

    /// <summary>A fresh engine: the texts that listened are gone.</summary>
    internal static void ForgetListeners() => Changed = null;

    /// <summary>Makes <paramref name="code"/> the game's language from now on, saved at once; a code that is not ours is ignored.</summary>
    public static void Choose(string code)
    {
        if (!Codes.Contains(code)) return;
        if (Prefs.GetString(ChosenKey) != code) Prefs.SetString(ChosenKey, code);
        Localization.SetCurrentLanguage(code);
        Changed?.Invoke();
    }

    internal static string CodeFor(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "fr" => "fr",
        "de" => "de",
        "it" => "it",
        "pt" => "pt",
        "ru" => "ru",
        "es" => "es",
        _ => English,
    };
}
