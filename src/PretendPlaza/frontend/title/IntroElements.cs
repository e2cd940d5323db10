namespace PretendPlaza.Frontend;

/// <summary>The title's elements under <see cref="m_GUI"/> and their animations.</summary>
public sealed partial class Intro
{
    private static readonly Vector3 s_BackShown = new(100f, -100f, 0f), s_BackHidden = new(100f, 100f, 0f);
    private static readonly Vector3 s_GrownUpsShown = new(250f, -100f, 0f), s_GrownUpsHidden = new(250f, 100f, 0f);
    private static readonly Vector3 s_LogoShown = new(32f, 342f, 0f), s_LogoHidden = new(32f, 692f, 0f);
    private static readonly string[] s_Cars = { "Background/BGCar1", "Background/BGCar2", "Background/BGCar3" };

    public void EnablePlayButton(bool value) => SetActive("Play", value);

    public void EnableLevels(bool value) => SetActive("Levels", value);

    public void EnableCars(bool value)
    {
        var cars = Element("Background")?.GetComponent<BackgroundCars>();
        if (cars != null)
        {
            cars.ShowCars(value);
            return;
        }
        foreach (var path in s_Cars) SetActive(path, value);
    }

    public void EnableBackButton(bool value)
    {
        if (value) SetActive("Back", true);
        Slide("Back", value ? s_BackHidden : s_BackShown, value ? s_BackShown : s_BackHidden, value ? null : m_OnBackHidden);
    }

    public void EnableGrownUpsButton(bool value) =>
        Slide("GrownUps", value ? s_GrownUpsHidden : s_GrownUpsShown, value ? s_GrownUpsShown : s_GrownUpsHidden, null);

    public void EnableLogo(bool value)
    {
        var tween = Element("Background/Logo")?.GetComponent<TweenPosition>();
        if (tween == null) return;
        tween.worldSpace = false;
        Play(tween, value ? s_LogoHidden : s_LogoShown, value ? s_LogoShown : s_LogoHidden, null);
    }

    /// <summary>The Play button shrinks away and the floor buttons come (true), or it pops back (false).</summary>
    public void PlayButtonToLevelSelect(bool value)
    {
        var play = Element("Play");
        var tween = play?.GetComponent<TweenScale>();
        if (!value)
        {
            EnablePlayButton(true);
            EnableCars(true);
        }
        if (tween == null)
        {
            if (value) PlayHidden();
            return;
        }
        tween.delay = 0f;
        tween.animationCurve = value ? m_TweenPlayButtonOff : m_TweenPlayButtonOn;
        Play(tween, value ? Vector3.One : Vector3.Zero, value ? Vector3.Zero : Vector3.One, value ? m_OnPlayHidden : null);
    }

    /// <summary>The background zooms in on the store (true) or back out (false).</summary>
    public void BackgroundToLevelSelect(bool value)
    {
        var tween = BackgroundTween();
        if (tween == null) return;
        Play(tween, value ? m_BackgroundScaleOff : m_BackgroundScaleOn, value ? m_BackgroundScaleOn : m_BackgroundScaleOff, null);
    }

    /// <summary>Press feedback: a press plays the button sound and grows the element, a release shrinks it back.</summary>
    public void SetUpButton(string path, float sizeClicked, float sizeNormal)
    {
        var element = Element(path);
        var trigger = element?.GetComponent<UiEventTrigger>();
        if (trigger == null)
        {
            DevLog.Write($"title: '{path}' has no event trigger, so it gets no press feedback");
            return;
        }
        AddEventTrigger(trigger, () =>
        {
            if (m_Source != null && m_PressButton != null) m_Source.PlayOneShot(m_PressButton);
            ScaleUp(element!, sizeClicked);
        }, UiEventType.PointerDown);
        AddEventTrigger(trigger, () => ScaleUp(element!, sizeNormal), UiEventType.PointerUp);
    }

    /// <summary>Restarts the last scale tween of <paramref name="g"/> from its scale now to <paramref name="target"/> times the unit scale.</summary>
    public void ScaleUp(SceneObject g, float target)
    {
        var tweens = g.GetComponents<TweenScale>();
        if (tweens.Length == 0) return;
        var tween = tweens[^1];
        tween.from = g.Transform.LocalScale;
        tween.to = Vector3.One * target;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Appends to <paramref name="et"/> an entry of <paramref name="type"/> that runs <paramref name="action"/>.</summary>
    public void AddEventTrigger(UiEventTrigger? et, Action action, UiEventType type) => et?.Add(type, _ => action());

    private void PlayHidden()
    {
        EnablePlayButton(false);
        EnableLevels(true);
        EnableCars(false);
    }

    /// <summary>Slides the element at <paramref name="path"/> by its anchor-position tween.</summary>
    private void Slide(string path, Vector3 from, Vector3 to, Action? done)
    {
        var tween = Element(path)?.GetComponent<TweenAnchorPosition>();
        if (tween != null) Play(tween, from, to, done);
        else done?.Invoke();
    }

    private static void Play(Tween<Vector3> tween, Vector3 from, Vector3 to, Action? done)
    {
        tween.from = from;
        tween.to = to;
        tween.SetOnFinished(done);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private TweenScale? BackgroundTween() => Element("Background")?.GetComponent<TweenScale>();

    /// <summary>Makes <paramref name="click"/> the button's click handler, once however often it is armed.</summary>
    private void Arm(string path, Action click)
    {
        var button = Button(path);
        if (button == null) return;
        button.OnClick.RemoveListener(click);
        button.OnClick.AddListener(click);
    }

    private SceneObject? Element(string path) => m_GUI?.Transform.Find(path)?.GameObject;

    private UiButton? Button(string path) => Element(path)?.GetComponent<UiButton>();

    private UiEventTrigger? Trigger(string path) => Element(path)?.GetComponent<UiEventTrigger>();

    private void SetActive(string path, bool value)
    {
        var element = Element(path);
        if (element != null && element.ActiveSelf != value) element.SetActive(value);
    }
}
