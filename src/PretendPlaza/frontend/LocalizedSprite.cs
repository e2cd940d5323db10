using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// A picture with words on it: the interface image on its object shows the sprite of the game's language, and
/// changes with it once it has started.
/// </summary>
public sealed class LocalizedSprite : Component
{
    public const float InitDelay = 0.5f;

    public Sprite? sprite_en;
    public Sprite? sprite_fr;
    public Sprite? sprite_it;
    public Sprite? sprite_de;
    public Sprite? sprite_ru;
    public Sprite? sprite_pt;
    public Sprite? sprite_es;

    private Action? m_OnLanguage;
    private bool m_Initialised;

    public override void Start() => StartRoutine(InitLater());

    public override void OnEnable()
    {
        Language.Changed += m_OnLanguage ??= Init;
        if (m_Initialised) Init();
    }

    public override void OnDisable() => Language.Changed -= m_OnLanguage;

    public void Init()
    {
        m_Initialised = true;
        var lang = Language.GetLang();
        Localization.SetCurrentLanguage(lang);
        var image = GetComponent<UiImage>();
        if (image != null) image.Sprite = GetSprite(lang);
    }

    /// <summary>The sprite for a language code; none for a code the game has no sprite for.</summary>
    public Sprite? GetSprite(string languageCode) => languageCode switch
    {
        "en" => sprite_en,
        "fr" => sprite_fr,
        "it" => sprite_it,
        "de" => sprite_de,
        "ru" => sprite_ru,
        "pt" => sprite_pt,
        "es" => sprite_es,
        _ => null,
    };

    private IEnumerator InitLater()
    {
        yield return new WaitSeconds(InitDelay);
        Init();
    }
}
