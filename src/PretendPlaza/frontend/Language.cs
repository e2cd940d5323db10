using System.Globalization;

namespace PretendPlaza.Frontend;

/// <summary>The language the game speaks: the operating system's interface language when it is one of ours, else English.</summary>
public static class Language
{
    public const string English = "en";

    /// <summary>The codes of the languages the game has texts in, English first.</summary>
    public static readonly IReadOnlyList<string> Codes = new[] { "en", "fr", "it", "de", "ru", "pt", "es" };

    /// <summary>The code of the device's interface language ("fr", "de", "it", "pt", "ru", "es"), "en" for any other.</summary>
    public static string GetLang() => CodeFor(CultureInfo.CurrentUICulture);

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
