using System.Collections;

namespace PretendPlaza.Frontend;

/// <summary>
/// The restart question on the title: each time it shows, a voice asks it and the confirm button stays locked
/// (its waiting look) until the question has been heard; then the button is ready and shows its pressed look
/// while a finger is on it. It sits on the confirm button, whose presses it receives. The back key closes the
/// question as its other buttons do, and only the question.
/// </summary>
public sealed class KestoRefreshUIControl : Component, IUiEventHandler
{
    public const float CloseDelay = 0.3f;

    public Sprite? pressSprite;
    public Sprite? disableSprite;
    public Sprite? enabelSprite;
    public UiImage? image;
    public UiButton? button;
    /// <summary>Shown together with the panel (the dimmed backdrop).</summary>
    public SceneObject? kestoPanel;
    /// <summary>What <see cref="close"/> hides.</summary>
    public SceneObject? panel;
    /// <summary>The spoken question; our own voice asks it when the scene gives none.</summary>
    public AudioClip? audioClip;
    /// <summary>The panel's buttons that close it without restarting.</summary>
    public List<UiButton?> closeButtons = new();

    private bool isPress;
    private bool m_Closing;
    private Action? m_Close;

    public override void Awake()
    {
        audioClip ??= TitleVoice.RestartQuestion();
        m_Close = close;
        foreach (var b in closeButtons) b?.OnClick.AddListener(m_Close);
    }

    public override void OnEnable()
    {
        kestoPanel?.SetActive(true);
        StartRoutine(AskQuestion());
    }

    public override void Update()
    {
        if (Input.BackKeyDown && !m_Closing) close();
    }

    public override void OnDisable()
    {
        isPress = false;
        m_Closing = false;
        if (kestoPanel != null) kestoPanel.SetActive(false);
    }

    /// <summary>Hides the panel a moment later, so the button's release still shows.</summary>
    public void close()
    {
        m_Closing = true;
        StartRoutine(CloseLater());
    }

    private IEnumerator AskQuestion()
    {
        Show(disableSprite);
        if (button != null) button.Interactable = false;
        var source = GetComponent<AudioSource>();
        if (audioClip != null && source != null)
        {
            source.Clip = audioClip;
            source.Play();
        }
        if (audioClip != null) yield return new WaitSeconds(audioClip.Length);
        if (button != null) button.Interactable = true;
        Show(enabelSprite);
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitSeconds(CloseDelay);
        panel?.SetActive(false);
    }

    private void Show(Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    private bool Ready => button == null || button.Interactable;

    bool IUiEventHandler.IsInteractable => Ready;

    bool IUiEventHandler.Handles(UiEventType type) => type is UiEventType.PointerDown or UiEventType.PointerUp;

    void IUiEventHandler.OnUiEvent(UiEventType type, PointerEventData data)
    {
        if (!Ready) return;
        isPress = type == UiEventType.PointerDown;
        Show(isPress ? pressSprite : enabelSprite);
    }
}
