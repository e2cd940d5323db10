namespace PretendPlaza.Shell;

/// <summary>The shell's floor controls: the up and down buttons, their greyed twins and their slide.</summary>
public partial class App
{
    public const int TopFloor = 3;
    public const string UpPath = "GUI/Up";
    public const string DownPath = "GUI/Down";
    public const string UpButtonPath = "GUI/Up/Up";
    public const string DownButtonPath = "GUI/Down/Down";

    /// <summary>Anchor offsets (canvas units from the right edge) of the up and down buttons shown and slid away.</summary>
    private const float ButtonsShownX = -80f;
    private const float ButtonsHiddenX = 80f;
    private const float UpButtonY = 216f;
    private const float DownButtonY = 94f;

    /// <summary>Shows the up and down buttons that fit the current floor, or their greyed twins.</summary>
    public void ReactivateButtons()
    {
        int floor = GetCurrentFloor();
        SetActive(UpButtonPath, floor != TopFloor);
        SetActive(UpButtonPath + "_Deactivated", floor == TopFloor);
        SetActive(DownButtonPath, floor != 0);
        SetActive(DownButtonPath + "_Deactivated", floor == 0);
    }

    public void LowerFloor()
    {
        m_Camera?.ElevatorSwitchFloor(GetCurrentFloor() - 1, 0);
        ReactivateButtons();
    }

    public void UpperFloor()
    {
        m_Camera?.ElevatorSwitchFloor(GetCurrentFloor() + 1, 0);
        ReactivateButtons();
    }

    /// <summary>Slides the up and down buttons in from the right edge (true) or out past it (false).</summary>
    public void EnableElevatorButton(bool value)
    {
        float from = value ? ButtonsHiddenX : ButtonsShownX;
        float to = value ? ButtonsShownX : ButtonsHiddenX;
        Slide(UpPath, new Vector3(from, UpButtonY, 0f), new Vector3(to, UpButtonY, 0f));
        Slide(DownPath, new Vector3(from, DownButtonY, 0f), new Vector3(to, DownButtonY, 0f));
    }

    private void Slide(string path, Vector3 from, Vector3 to)
    {
        var tween = Transform.Find(path)?.GameObject.GetComponent<TweenAnchorPosition>();
        if (tween == null) return;
        tween.from = from;
        tween.to = to;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private void SetActive(string path, bool value) => Transform.Find(path)?.GameObject.SetActive(value);
}
