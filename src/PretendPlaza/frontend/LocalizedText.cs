using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// Fills an interface text (or, without one, a world text mesh) on its object with the text of
/// <see cref="m_TextKey"/> in the game's language, bold when <see cref="m_UseBold"/> is set. A language chosen while
/// it shows puts it in that language at once; one chosen while it was switched off, when it shows again.
/// </summary>
public class LocalizedText : Component
{
    public const float DirtyDelay = 0.1f;

    public UiText? m_Text;
    public TextMesh? m_TextMesh;
    public string m_TextKey = "";
    public bool m_UseBold;
    /// <summary>The text has been set at least once.</summary>
    public bool m_Translated;

    private Action? m_OnLanguage;

    public override void OnEnable()
    {
        Language.Changed += m_OnLanguage ??= () => Translate();
        if (m_Translated) Translate();
        else StartRoutine(SetDirtyLater());
    }

    public override void OnDisable() => Language.Changed -= m_OnLanguage;

    public override void Start()
    {
        CachedComponent(ref m_Text);
        CachedComponent(ref m_TextMesh);
        Translate();
    }

    /// <summary>
    /// Sets the text. A given <paramref name="language"/> is made current first, but the device's language always
    /// has the last word, so the text shown is in the device's language.
    /// </summary>
    public virtual void Translate(string? language = null)
    {
        if (language != null) Localization.SetCurrentLanguage(language);
        Localization.SetCurrentLanguage(Language.GetLang());
        var text = Localization.GetText(m_TextKey);
        if (m_UseBold) text = "<b>" + text + "</b>";
        if (m_Text != null)
        {
            m_Text.Text = text;
            StartRoutine(SetDirtyLater());
        }
        else if (m_TextMesh != null)
        {
            m_TextMesh.Text = text;
        }
        m_Translated = true;
    }

    /// <summary>Makes the interface text lay itself out and draw again.</summary>
    public void SetDirty()
    {
        CachedComponent(ref m_Text)?.SetAllDirty();
    }

    protected IEnumerator SetDirtyLater()
    {
        yield return new WaitSeconds(DirtyDelay);
        SetDirty();
    }
}
