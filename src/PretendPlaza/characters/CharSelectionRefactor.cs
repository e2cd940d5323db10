namespace PretendPlaza.Characters;

/// <summary>The pull-down drawer of characters at the bottom of the screen, with its own camera.</summary>
public class CharSelectionRefactor : Component
{
    public bool m_Opened;
    public Camera? m_Camera;

    /// <summary>Finger slot 0's flags, every frame.</summary>
    public virtual void CameraProcess(bool down, bool hold, bool up) { }
    public virtual void EnableButton(bool value) { }
    public virtual void TogglePanel() => m_Opened = !m_Opened;
}
