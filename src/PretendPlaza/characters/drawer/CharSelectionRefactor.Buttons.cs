namespace PretendPlaza.Characters;

/// <summary>The drawer button and the floor buttons: they rise above the open drawer and come down with it.</summary>
public partial class CharSelectionRefactor
{
    /// <summary>Anchor positions in canvas units: the drawer button from the lower-left corner, the floor buttons from the lower-right.</summary>
    private const float ButtonX = 94.5f;
    private const float ButtonY = 87.5f;
    private const float FloorButtonsX = -80f;
    private const float UpY = 216f;
    private const float DownY = 94f;
    /// <summary>
    /// How far the store's camera goes down with the open drawer: our floors' ground (1 to 1.2 above a floor's lower
    /// edge) then stands clear above the drawer band, so a character standing there is not pulled in when touched.
    /// </summary>
    private const float MainCameraDrop = 2.5f;
    private const float MainCameraTime = 0.7f;

    private bool m_ButtonEnabled = true;
    private TweenAnchorPosition? m_ButtonTween;
    private TweenAnchorPosition? m_UpTween;
    private TweenAnchorPosition? m_DownTween;
    private SceneObject? m_Button;
    /// <summary>How far the buttons rise: the height of the drawer band in canvas units.</summary>
    private float m_Rise;
    private TweenPosition? m_MainCameraTween;
    private Vector3 m_MainCameraTarget;

    private void FindButtons()
    {
        var app = App._Instance;
        if (app == null) return;
        m_Button = app.Transform.Find(App.DrawerButtonPath)?.GameObject;
        m_ButtonTween = m_Button?.GetComponent<TweenAnchorPosition>();
        m_UpTween = app.Transform.Find(App.UpPath)?.GameObject.GetComponent<TweenAnchorPosition>();
        m_DownTween = app.Transform.Find(App.DownPath)?.GameObject.GetComponent<TweenAnchorPosition>();
        var canvas = m_Button?.GetComponentInParent<UiCanvas>();
        // the canvas matches the screen's height, so the band is a fixed share of its reference height
        m_Rise = InputProcess.GuiAreaFraction * (canvas?.ReferenceResolution.Y ?? 0f);
        m_Button?.GetComponent<UiButton>()?.OnClick.AddListener(OnButtonClick);
    }

    private void OnButtonClick()
    {
        // while the store changes floors its camera belongs to the ride; the drawer waits for the new floor
        var app = App._Instance;
        if (app?.m_Inputs is { InputsEnabled: false } || app?.m_Camera is { IsChangingFloor: true }) return;
        m_Button?.Transform.Find("Tip")?.GameObject.GetComponent<UITip>()?.SetClicked();
        TogglePanel();
    }

    /// <summary>Shows the drawer button (true) or slides it off past the left edge (false).</summary>
    public virtual void EnableButton(bool value)
    {
        if (value == m_ButtonEnabled) return;
        m_ButtonEnabled = value;
        Slide(m_ButtonTween, new Vector3(value ? -ButtonX : ButtonX, ButtonY, 0), new Vector3(value ? ButtonX : -ButtonX, ButtonY, 0));
    }

    private void SlideButtons()
    {
        float low = m_Opened ? 0f : m_Rise, high = m_Opened ? m_Rise : 0f;
        float x = m_ButtonEnabled ? ButtonX : -ButtonX;
        Slide(m_ButtonTween, new Vector3(ButtonX, ButtonY + low, 0), new Vector3(x, ButtonY + high, 0));
        Slide(m_UpTween, new Vector3(FloorButtonsX, UpY + low, 0), new Vector3(FloorButtonsX, UpY + high, 0));
        Slide(m_DownTween, new Vector3(FloorButtonsX, DownY + low, 0), new Vector3(FloorButtonsX, DownY + high, 0));
    }

    private static void Slide(TweenAnchorPosition? tween, Vector3 from, Vector3 to)
    {
        if (tween == null) return;
        tween.from = from;
        tween.to = to;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>The store's camera goes down with the open drawer, so the floor rises above it.</summary>
    private void SlideMainCamera()
    {
        var manager = App._Instance?.m_Camera;
        var cam = manager?.MainCamera;
        var tween = cam?.GetComponent<TweenPosition>();
        if (manager == null || cam == null || tween == null) return;
        var p = cam.Transform.Position;
        var rest = new Vector3(p.X, manager.GetCurrentFloorRect().Y + cam.OrthographicSize, p.Z);
        var lowered = rest - new Vector3(0, MainCameraDrop, 0);
        tween.from = m_Opened ? rest : lowered;
        tween.to = m_MainCameraTarget = m_Opened ? lowered : rest;
        tween.delay = 0f;
        tween.duration = MainCameraTime;
        tween.SetOnFinished(null); // not the elevator's, whose ride this is not
        tween.ResetToBeginning();
        tween.PlayForward();
        m_MainCameraTween = tween;
    }

    /// <summary>
    /// Play went to sleep in the middle of the store camera's slide (the fade to the title is shorter): the slide
    /// ends now, or it would carry the camera back here when play wakes up on another floor.
    /// </summary>
    public override void OnDisable()
    {
        var tween = m_MainCameraTween;
        if (tween == null || !tween.Enabled || tween.to != m_MainCameraTarget) return;
        tween.Sample(1f, true);
        tween.Enabled = false;
    }
}
