namespace PretendPlaza.Frontend;

/// <summary>
/// One button of the parents' area's language row: it bears its language's own name (from that language's
/// table), makes the game speak that language when pressed, and stands out while it is the game's language.
/// </summary>
public sealed class LanguageButton : Component
{
    public const string NameKey = "language.name";

    /// <summary>The language code, one of <see cref="Language.Codes"/>.</summary>
    public string m_Code = Language.English;
    public Color m_ChosenColor = new(0.98f, 0.63f, 0.23f, 1f);
    public Color m_OtherColor = new(1f, 0.91f, 0.72f, 1f);

    private UiImage? m_Image;
    private Action? m_OnLanguage;

    public override void Start()
    {
        m_Image = GetComponent<UiImage>();
        GetComponent<UiButton>()?.OnClick.AddListener(() => Language.Choose(m_Code));
        var label = GetComponentInChildren<UiText>();
        if (label != null) label.Text = Localization.GetText(NameKey, m_Code);
        Mark();
    }

    public override void OnEnable() => Language.Changed += m_OnLanguage ??= Mark;

    public override void OnDisable() => Language.Changed -= m_OnLanguage;

    private void Mark()
    {
        if (m_Image != null) m_Image.Color = Language.GetLang() == m_Code ? m_ChosenColor : m_OtherColor;
    }
}
