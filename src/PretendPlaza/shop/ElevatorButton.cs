/*
 * Holds the button at its pressed local position, outline hidden, from ActionDown until ActionUp,
 * and on a click has the app's camera switch to the button's floor.
 */
namespace PretendPlaza.Shop;

/// <summary>A floor button inside the elevator car: pressed in, it sends the elevator to its floor.</summary>
public class ElevatorButton : InteractableObject
{
    public int m_FloorNumber;
    [Serialized] private Vector3 m_OffPosition;
    public Vector3 m_OnPosition;
    public SpriteRenderer? m_Outline;

    public override void Start()
    {
        base.Start();
        // Taken once from the scene, so the button must stand unpressed when Start runs; ActionUp
        // puts it back here.
        m_OffPosition = Transform.LocalPosition;
        m_Outline = Transform.Find("ElevatorOutline")?.GetComponent<SpriteRenderer>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        Transform.LocalPosition = m_OnPosition;
        if (m_Outline != null) m_Outline.Enabled = false;
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        Transform.LocalPosition = m_OffPosition;
        if (m_Outline != null) m_Outline.Enabled = true;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        SwitchFloor();
        base.ActionClick(mousePosition);
    }

    public void SwitchFloor()
    {
        var app = App._Instance;
        var camera = app?.m_Camera;
        // A click for the floor already shown ends here, before the sound, the switch and the
        // reactivating of buttons, as does one without an app or camera.
        if (app == null || camera == null || m_FloorNumber == camera.m_CurrentFloor) return;
        app.m_Sounds?.PlayOneShot(SoundType.Elevator);
        camera.ElevatorSwitchFloor(m_FloorNumber, -1);
        app.ReactivateButtons();
    }
}
