namespace PretendPlaza.Platform.Ui;

public enum UiContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text entry. A tap focuses it; typed text arrives through <see cref="UiInput"/>. Integer fields take
/// digits and one leading minus; the character limit (0: none) cuts longer text. The text shows in
/// <see cref="TextComponent"/>, and <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class UiInputField : Component, IUiEventHandler
{
    [Serialized] private string m_Text = "";
    public bool Interactable = true;
    public int CharacterLimit;
    public UiContentType ContentType;
    public UiText? TextComponent;
    public UiGraphic? Placeholder;

    /// <summary>Runs with the new text after every change.</summary>
    public readonly UiEvent<string> OnValueChanged;
    /// <summary>Runs with the text when editing ends (a tap elsewhere, the enter key, the field switched off).</summary>
    public readonly UiEvent<string> OnEndEdit;

    public UiInputField()
    {
        OnValueChanged = new UiEvent<string>(this, "value-changed");
        OnEndEdit = new UiEvent<string>(this, "end-edit");
    }

    public bool IsFocused => UiInput.Focused == this;

    /// <summary>The text; what is set is filtered by the content type and cut at the limit.</summary>
    public string Text
    {
        get => m_Text;
        set
        {
            var clean = Filter(value ?? "");
            if (clean == m_Text) { Show(); return; }
            m_Text = clean;
            Show();
            OnValueChanged.Invoke(m_Text);
        }
    }

    /// <summary>Starts editing (as a tap does).</summary>
    public void ActivateInputField() { if (Interactable && IsActiveAndEnabled) UiInput.Focus(this); }

    public void DeactivateInputField() { if (IsFocused) UiInput.Unfocus(); }

    public override void Start() => Show();

    public override void OnDisable() => DeactivateInputField();

    bool IUiEventHandler.IsInteractable => Interactable;

    bool IUiEventHandler.Handles(UiEventType type) => type == UiEventType.PointerClick;

    void IUiEventHandler.OnUiEvent(UiEventType type, PointerEventData data) => ActivateInputField();

    internal void Append(char ch)
    {
        if (CharacterLimit > 0 && m_Text.Length >= CharacterLimit) return;
        if (!Accepts(ch, m_Text.Length)) return;
        Text = m_Text + ch;
    }

    internal void DeleteLast()
    {
        if (m_Text.Length > 0) Text = m_Text[..^1];
    }

    internal void EndEdit() => OnEndEdit.Invoke(m_Text);

    private string Filter(string text)
    {
        bool clean = CharacterLimit <= 0 || text.Length <= CharacterLimit;
        for (int i = 0; clean && i < text.Length; i++) clean = Accepts(text[i], i);
        if (clean) return text;
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (CharacterLimit > 0 && kept.Length >= CharacterLimit) break;
            if (Accepts(ch, kept.Length)) kept.Append(ch);
        }
        return kept.ToString();
    }

    /// <summary>May <paramref name="ch"/> stand at the end of a text of <paramref name="position"/> characters?</summary>
    private bool Accepts(char ch, int position)
    {
        if (char.IsControl(ch)) return false;
        if (ContentType == UiContentType.Standard) return true;
        return ch is >= '0' and <= '9' || (ch == '-' && position == 0);
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Text = m_Text;
        if (Placeholder != null) Placeholder.Enabled = m_Text.Length == 0;
    }
}
