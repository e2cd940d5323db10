/*
 * Exercises the choice of language and the components that show translated text and pictures.
 * DeviceLanguage stands in for the device by setting the current UI culture, which Dispose puts
 * back. A language picked with Language.Choose is stored in Prefs and overrides the device. OnText
 * builds a label, and a frame must then run before its text is filled.
 */
using System.Globalization;
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class LocalizationTests : FrontendTest
{
    /// <summary>
    /// Read when the instance is built, before a test changes the culture, so Dispose can restore
    /// it.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentUICulture;

    public override void Dispose()
    {
        CultureInfo.CurrentUICulture = m_Culture;
        base.Dispose();
    }

    private static void DeviceLanguage(string culture) => CultureInfo.CurrentUICulture = new CultureInfo(culture);

    /// <summary>
    /// Only the language part counts, so fr-CA gives fr. Languages without a table, and the
    /// invariant culture with its empty name, give en.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de-AT", "de")]
    [InlineData("it-IT", "it")]
    [InlineData("pt-BR", "pt")]
    [InlineData("ru-RU", "ru")]
    [InlineData("es-MX", "es")]
    [InlineData("en-GB", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("nl-NL", "en")]
    [InlineData("", "en")]
    public void TheDeviceLanguageGivesOneOfOurCodesOrEnglish(string culture, string code)
    {
        DeviceLanguage(culture);
        Assert.Equal(code, Language.GetLang());
    }

    [Fact]
    public void EveryTableHasEveryEnglishKeyWithAText()
    {
        var english = Table("en");
        Assert.NotEmpty(english);
        foreach (var code in Language.Codes)
        {
            var table = Table(code);
            // Comparing the sorted keys catches a key missing from a table as well as one that
            // English lacks.
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"{code}/{kv.Key} is empty"));
        }
    }

    private static Dictionary<string, string> Table(string code)
        => Json.FromJson<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AssetsRoot, "text", "lang", code + ".json")));

    /// <summary>
    /// The text component is added before the label that fills it. The key and the bold flag are
    /// set after AddComponent, which works because the label translates only on a later frame.
    /// </summary>
    private static T OnText<T>(string key, bool bold = false) where T : LocalizedText, new()
    {
        var o = new SceneObject("Label");
        o.AddComponent<UiRect>();
        o.AddComponent<UiText>();
        var l = o.AddComponent<T>();
        l.m_TextKey = key;
        l.m_UseBold = bold;
        return l;
    }

    [Theory]
    [InlineData("ja-JP", false, "Play")]
    [InlineData("de-DE", false, "Spielen")]
    [InlineData("es-ES", true, "<b>Jugar</b>")]
    public void ATextShowsItsKeyInTheDeviceLanguage(string culture, bool bold, string shown)
    {
        DeviceLanguage(culture);
        var label = OnText<LocalizedText>("title.play", bold);
        Frames(1);
        Assert.Equal(shown, label.m_Text!.Text);
        Assert.True(label.m_Translated);
        // Once the label is translated, asking for French must leave the text as it is.
        label.Translate("fr");
        Assert.Equal(shown, label.m_Text.Text);
    }

    [Fact]
    public void ALanguageChosenChangesTheTextsAtOnceAndIsKeptForTheNextRun()
    {
        DeviceLanguage("en-US");
        var shown = OnText<LocalizedText>("title.play");
        var hidden = OnText<LocalizedText>("title.reload");
        Frames(1);
        // An inactive label does not follow the change at once, but must catch up when it is
        // activated again.
        hidden.GameObject.SetActive(false);
        Assert.Equal(("Play", "Start again"), (shown.m_Text!.Text, hidden.m_Text!.Text));

        Language.Choose("it");
        Assert.Equal("Gioca", shown.m_Text.Text); // no frame needed
        hidden.GameObject.SetActive(true);
        Assert.Equal("Ricomincia", hidden.m_Text.Text);

        Prefs.Reload(); // the next run reads the choice from disk, whatever the device says
        // Drops the state held in memory, so that the language has to come from the reloaded
        // Prefs, as in a new run.
        Localization.Forget();
        Assert.Equal("it", Language.GetLang());
        var next = OnText<LocalizedText>("title.play");
        Frames(1);
        Assert.Equal("Gioca", next.m_Text!.Text);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("")]
    public void ALanguageThatIsNotOursIsNotChosen(string code)
    {
        DeviceLanguage("de-DE");
        Language.Choose(code);
        Assert.Equal("de", Language.GetLang());
        // A refused code must not be stored either, or it would override the device in the next
        // run.
        Assert.False(Prefs.HasKey(Language.ChosenKey));
    }

    [Fact]
    public void AWorldTextMeshIsFilledWhenThereIsNoInterfaceText()
    {
        DeviceLanguage("it-IT");
        // This object has a TextMesh and no UiText, so the label has to fill the mesh.
        var mesh = new SceneObject("Sign").AddComponent<TextMesh>();
        var label = mesh.GameObject.AddComponent<LocalizedText>();
        label.m_TextKey = "shop.total";
        Frames(1);
        Assert.Equal("Totale", mesh.Text);
    }

    [Fact]
    public void AMissingKeyFallsBackToEnglishThenToTheKeyAndIsLoggedOnce()
    {
        DeviceLanguage("fr-FR");
        Localization.SetCurrentLanguage("fr");
        Assert.Equal("no.such.key", Localization.GetText("no.such.key"));
        // Asked twice on purpose: both calls return the key itself, but only one log line may
        // appear.
        Assert.Equal("no.such.key", Localization.GetText("no.such.key"));
        Assert.Single(Log, l => l.Contains("'no.such.key' is missing in the 'fr' table"));
    }

    [Fact]
    public void AnUnknownLanguageCodeCountsAsEnglish()
    {
        Localization.SetCurrentLanguage("ja");
        Assert.Equal("en", Localization.CurrentLanguage);
        Assert.Equal("Start again", Localization.GetText("title.reload"));
    }

    /// <summary>
    /// The translated text holds the sample number 20, which is swapped for the new one: "Price:
    /// 20" with 5 becomes "Price: 5". The second case swaps 20 for itself and must change nothing.
    /// </summary>
    [Theory]
    [InlineData("en-US", 20, 5, "Price: 5")]
    [InlineData("en-US", 20, 20, "Price: 20")]
    [InlineData("pt-PT", 20, 35, "Preço: 35")]
    public void TheSampleNumberIsReplaced(string culture, int sample, int number, string shown)
    {
        DeviceLanguage(culture);
        var label = OnText<LocalizedTextReplaceNumber>("shop.price");
        label.m_NumberToReplace = sample;
        label.m_NewNumber = number;
        Frames(1);
        Assert.Equal(shown, label.m_Text!.Text);
    }

    [Fact]
    public void TheSampleNumberIsReplacedInsideLongerNumbersToo()
    {
        var label = OnText<LocalizedTextReplaceNumber>("shop.price");
        label.m_NewNumber = 5;
        Frames(1);
        label.m_Text!.Text = "";
        // A missing key comes back as its own text, which gives a string with 20 in two places.
        // The sample number is not set here and so defaults to 20. The swap is plain text
        // replacement, so 120 turns into 15 and 20 into 5.
        label.m_TextKey = "missing.120.and.20";
        label.Translate();
        Assert.Equal("missing.15.and.5", label.m_Text.Text);
    }

    [Fact]
    public void ASpriteShowsTheDeviceLanguagesPictureHalfASecondAfterItStarts()
    {
        DeviceLanguage("ru-RU");
        var image = new SceneObject("Sign").AddComponent<UiImage>();
        var sprites = image.GameObject.AddComponent<LocalizedSprite>();
        var codes = Language.Codes.ToArray();
        var byCode = codes.ToDictionary(c => c, c => new Sprite("sign_" + c, new System.Numerics.Vector2(1), new System.Numerics.Vector2(0.5f)));
        sprites.sprite_en = byCode["en"]; sprites.sprite_fr = byCode["fr"]; sprites.sprite_it = byCode["it"]; sprites.sprite_de = byCode["de"];
        sprites.sprite_ru = byCode["ru"]; sprites.sprite_pt = byCode["pt"]; sprites.sprite_es = byCode["es"];
        // Checks the mapping from code to picture for each language, so two swapped fields would
        // show.
        foreach (var c in codes) Assert.Same(byCode[c], sprites.GetSprite(c));
        Assert.Null(sprites.GetSprite("ja"));
        Frames(1);
        Assert.Null(image.Sprite);
        // The picture stays empty until InitDelay has passed, while a language chosen later
        // changes it at once.
        Seconds(LocalizedSprite.InitDelay);
        Assert.Same(byCode["ru"], image.Sprite);
        Language.Choose("pt");
        Assert.Same(byCode["pt"], image.Sprite);
    }

    [Fact]
    public void AJapaneseDeviceShowsTheEnglishSprite()
    {
        DeviceLanguage("ja-JP");
        var image = new SceneObject("Sign").AddComponent<UiImage>();
        var sprites = image.GameObject.AddComponent<LocalizedSprite>();
        // Only the English sprite is set, so no other field could supply the picture.
        sprites.sprite_en = new Sprite("sign_en", new System.Numerics.Vector2(1), new System.Numerics.Vector2(0.5f));
        Frames(1);
        Seconds(LocalizedSprite.InitDelay);
        Assert.Same(sprites.sprite_en, image.Sprite);
    }
}
