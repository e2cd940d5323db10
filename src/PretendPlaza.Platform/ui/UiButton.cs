namespace PretendPlaza.Platform.Ui;

/// <summary>How a button shows its state on its target image.</summary>
public enum UiTransition { None, ColorTint, SpriteSwap }

/// <summary>
/// A button: a press and a release on it while it is interactable runs its click listeners. It tints its target
/// image (or swaps its sprite) while pressed and while not interactable.
/// </summary>
public sealed class UiButton : Component, IUiEventHandler
{
    [Serialized] private bool m_Interactable = true;
    public UiTransition Transition = UiTransition.ColorTint;
    /// <summary>The image that shows the state; the image on the same object when not set.</summary>
    public UiImage? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    /// <summary>Click listeners.</summary>
    public readonly UiEvent OnClick;

    private bool m_Pressed;

    public UiButton() { OnClick = new UiEvent(this, "click"); }

    public bool Interactable
    {
        get => m_Interactable;
        set { if (m_Interactable == value) return; m_Interactable = value; if (!value) m_Pressed = false; ShowState(); }
    }

    /// <summary>A finger is down on the button.</summary>
    public bool IsPressed => m_Pressed;

    bool IUiEventHandler.IsInteractable => m_Interactable;

    bool IUiEventHandler.Handles(UiEventType type) => type is UiEventType.PointerDown or UiEventType.PointerUp or UiEventType.PointerClick;

    void IUiEventHandler.OnUiEvent(UiEventType type, PointerEventData data)
    {
        if (!m_Interactable) return;
        switch (type)
        {
            case UiEventType.PointerDown: m_Pressed = true; ShowState(); break;
            case UiEventType.PointerUp: m_Pressed = false; ShowState(); break;
            case UiEventType.PointerClick: OnClick.Invoke(); break;
        }
    }

    public override void OnEnable() => ShowState();

    public override void OnDisable()
    {
        m_Pressed = false;
        var g = Target();
        if (g == null) return;
        g.m_Tint = Color.White;
        g.m_OverrideSprite = null;
    }

    private void ShowState()
    {
        var g = Target();
        if (g == null || OwnerOrNull == null) return;
        g.m_Tint = Color.White;
        g.m_OverrideSprite = null;
        bool disabled = !m_Interactable;
        switch (Transition)
        {
            case UiTransition.ColorTint:
                g.m_Tint = disabled ? DisabledColor : m_Pressed ? PressedColor : NormalColor;
                break;
            case UiTransition.SpriteSwap:
                g.m_OverrideSprite = disabled ? DisabledSprite : m_Pressed ? PressedSprite : null;
                break;
        }
    }

    private UiImage? Target()
    {
        if (TargetGraphic != null) return TargetGraphic;
        return OwnerOrNull?.GetComponent<UiImage>();
    }
}
