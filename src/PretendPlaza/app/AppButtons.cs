namespace PretendPlaza.Shell;

/// <summary>The shell buttons' wiring and press feedback: a press sound and a grow on pointer-down, a shrink on pointer-up.</summary>
public partial class App
{
    public const string HomePath = "GUI/Home";
    public const string DrawerButtonPath = "GUI/Selection/Button";
    public const float PressedScale = 1.2f;

    public override void Start()
    {
        Button(DownButtonPath)?.OnClick.AddListener(LowerFloor);
        Button(UpButtonPath)?.OnClick.AddListener(UpperFloor);
        SetUpButton(HomePath);
        SetUpButton(DownButtonPath);
        SetUpButton(UpButtonPath);
        SetUpButton(DrawerButtonPath);
        ReactivateButtons();
    }

    /// <summary>Gives the control at <paramref name="path"/> its press sound and its grow and shrink.</summary>
    public void SetUpButton(string path)
    {
        var control = Transform.Find(path)?.GameObject;
        if (control == null) return;
        var trigger = control.GetComponent<UiEventTrigger>() ?? control.AddComponent<UiEventTrigger>();
        AddEventTrigger(trigger, () =>
        {
            m_Sounds?.PlayOneShot(SoundType.PickPlastic);
            ScaleUp(control, PressedScale);
        }, UiEventType.PointerDown);
        AddEventTrigger(trigger, () => ScaleUp(control, 1f), UiEventType.PointerUp);
    }

    /// <summary>Restarts the scale tween on <paramref name="g"/> from its scale now to <paramref name="target"/> times the unit scale.</summary>
    public void ScaleUp(SceneObject g, float target)
    {
        var tween = g.GetComponent<TweenScale>();
        if (tween == null) return;
        tween.from = g.Transform.LocalScale;
        tween.to = new Vector3(target);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Appends to <paramref name="et"/> an entry of <paramref name="type"/> that runs <paramref name="action"/>.</summary>
    public void AddEventTrigger(UiEventTrigger et, Action action, UiEventType type) => et.Add(type, _ => action());

    private UiButton? Button(string path) => Transform.Find(path)?.GameObject.GetComponent<UiButton>();
}
