namespace PretendPlaza.Characters;

/// <summary>The pull-down drawer of characters at the bottom of the screen, with its own camera.</summary>
public class CharSelectionRefactor : Component
{
    /// <summary>Root scales, times the character's own age scale: the art is drawn at its floor size.</summary>
    public const float DrawerScale = 0.64f;
    public const float FloorScale = 1f;
    private const float ScaleTime = 0.3f;

    public bool m_Opened;
    public Camera? m_Camera;

    /// <summary>Finger slot 0's flags, every frame.</summary>
    public virtual void CameraProcess(bool down, bool hold, bool up) { }
    public virtual void EnableButton(bool value) { }
    public virtual void TogglePanel() => m_Opened = !m_Opened;

    /// <summary>A dragged character enters the drawer: no gravity, no ordering, drawn at the drawer's scale.</summary>
    public virtual void MoveCharacterToGUI(Character c, Vector3 mousePosition)
    {
        c.m_StartDragOffset.Z = 0;
        c.EnableGravity(false);
        c.EnableOrder(false);
        c.m_InGUI = true;
        c.m_CanOrderWhileDragging = false;
        c.RemoveAllEvents();
        ScaleTo(c, DrawerScale);
    }

    /// <summary>A dragged character leaves the drawer for the current floor.</summary>
    public virtual void MoveCharactersToGame(Character c, Vector3 mousePosition)
    {
        var app = App._Instance;
        if (app?.m_Camera != null) c.m_Floor = app.m_Camera.m_CurrentFloor;
        var floorRoot = app?.GetCurrentFloorObject();
        if (floorRoot != null) c.Transform.SetParent(floorRoot.Transform);
        c.m_StartDragOffset.Z = 0;
        c.EnableGravity(true);
        c.EnableOrder(true);
        c.m_InGUI = false;
        c.m_CanOrderWhileDragging = true;
        ScaleTo(c, FloorScale);
    }

    private static void ScaleTo(Character c, float scale) =>
        TweenScale.Begin(c.GameObject, ScaleTime, new Vector3(scale * c.m_AgeScale)).method = Tweener.Method.EaseInOut;

    /// <summary>Re-sorts the drawer's row after a character joined it.</summary>
    public virtual void FindPosition(Character c, Vector3 pos) { }
}
