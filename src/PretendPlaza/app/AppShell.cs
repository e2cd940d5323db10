namespace PretendPlaza.Shell;

/// <summary>The shell's floor controls.</summary>
public partial class App
{
    public const int TopFloor = 3;

    /// <summary>Shows the up and down buttons that fit the current floor, or their greyed twins.</summary>
    public void ReactivateButtons()
    {
        int floor = GetCurrentFloor();
        SetActive("GUI/Up/Up", floor != TopFloor);
        SetActive("GUI/Up/Up_Deactivated", floor == TopFloor);
        SetActive("GUI/Down/Down", floor != 0);
        SetActive("GUI/Down/Down_Deactivated", floor == 0);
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

    private void SetActive(string path, bool value) => Transform.Find(path)?.GameObject.SetActive(value);
}
