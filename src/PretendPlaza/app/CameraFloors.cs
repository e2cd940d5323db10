/*
 * Takes the camera, the elevator car and the active floor object from one floor to another.
 * ElevatorSwitchFloor shuts the doors and calls SwitchFloor, which makes the new floor current at
 * once and starts the camera tween. From rest the tween first waits at the old floor, then
 * SecondStage makes the trip; FinishFloorChange gives input back, hides the other floors and runs
 * the callback that opens the doors. The car moves on a tween of its own. FastElevatorSwitch drops
 * any running change and puts camera and car in place directly.
 */
namespace PretendPlaza.Shell;

/// <summary>Floor changes: the elevator transition and the instant jump used by the title screen.</summary>
public partial class CameraControll
{
    private Action? m_FloorChangeDone;
    private Action? m_CarArrived;
    /// <summary>
    /// Read when the car arrives, not when its tween is set up, so one cached delegate serves every
    /// ride and the riders get the floor ordered last.
    /// </summary>
    private int m_CarFloor;

    /// <summary>From the start of a floor change until the camera has arrived (or the change was abandoned).</summary>
    public bool IsChangingFloor { get; private set; }

    public int FloorCount => m_FloorRects.Count;

    /// <summary>
    /// Only whether delay is zero matters: zero means no wait, any other value means ElevatorWait.
    /// A floor out of range is turned down before a door moves.
    /// </summary>
    public void ElevatorSwitchFloor(int floor, float delay)
    {
        if (floor < 0 || floor > m_FloorRects.Count - 1) { DevLog.Write("ret"); return; }
        DoorsOf(m_CurrentFloor)?.Close();
        DoorsOf(floor)?.Close();
        int target = floor;
        SwitchFloor(floor, delay == 0 ? 0 : ElevatorWait, () => DoorsOf(target)?.Open());
    }

    /// <summary>
    /// The cast turns a negative floor into a huge number, so one comparison rejects both ends of
    /// the range.
    /// </summary>
    private DoorTweens? DoorsOf(int floor) => (uint)floor < (uint)m_DoorTweens.Count ? m_DoorTweens[floor] : null;

    public void SwitchFloor(int floor, float delay, Action? del)
    {
        var app = App._Instance;
        var drawer = app?.m_CharSelectionR;
        drawer?.EnableButton(true);
        if (drawer != null && drawer.m_Opened) drawer.TogglePanel();
        if (m_Camera == null) m_Camera = Camera.Main;
        if (m_Camera == null) return;
        if (m_Tween == null) m_Tween = m_Camera.GetComponent<TweenPosition>() ?? m_Camera.GameObject.AddComponent<TweenPosition>();

        int previous = m_CurrentFloor;
        m_CurrentFloor = Math.Clamp(floor, 0, Math.Max(0, m_FloorRects.Count - 1));
        // The floor being left stays active as well until FinishFloorChange, as the camera still
        // shows it on the way.
        ActivateCurrentFloor(m_CurrentFloor);
        // A change ordered during another replaces its callback, so the doors of the floor no
        // longer headed for are not opened.
        m_FloorChangeDone = del;
        IsChangingFloor = true;

        var cam = m_Camera.Transform.Position;
        // With the tween already running, the camera turns straight to the new floor from where it
        // is, without the wait; input stays as it was until FinishFloorChange.
        if (m_Tween.Enabled)
        {
            SetCameraTween(cam, new Vector3(cam.X, CameraYOn(m_CurrentFloor), cam.Z), 0f, FloorTravel, FinishFloorChange);
        }
        else
        {
            // InputProcess.Update does nothing while input is off, so a finger lifted during the
            // ride would go unheard; what is held is let go first. The release handlers already
            // see the new m_CurrentFloor.
            app?.m_Inputs?.ForceUpAll();
            app?.m_Inputs?.EnableInputs(false);
            // The wait is itself a tween, to the height of the floor being left and lasting delay.
            SetCameraTween(cam, new Vector3(cam.X, CameraYOn(previous), cam.Z), 0f, delay, SecondStage);
        }
        m_Tween.ResetToBeginning();
        m_Tween.Enabled = true;

        if (m_ElevatorCollider != null)
        {
            var car = m_ElevatorCollider.Transform.LocalPosition;
            m_ElevatorCollider.delay = 1f;
            m_ElevatorCollider.from = car;
            m_ElevatorCollider.to = new Vector3(car.X, CarHeight(floor), car.Z);
            m_ElevatorCollider.SetOnFinished(m_CarArrived ??= () => GiveRidersFloor(m_CarFloor));
            m_CarFloor = floor;
            m_ElevatorCollider.ResetToBeginning();
            m_ElevatorCollider.Enabled = true;
        }
    }

    /// <summary>
    /// What rides in the car belongs to the floor the car has come to. Not before it arrives: a prop that
    /// lands or slides in the car meanwhile is kept inside the floor it still is on.
    /// </summary>
    private void GiveRidersFloor(int floor)
    {
        if (m_ElevatorCollider == null) return;
        foreach (var rider in m_ElevatorCollider.GetComponentsInChildren<OrderedObject>(includeInactive: true))
            rider.m_Floor = floor;
    }

    /// <summary>
    /// Floors are evenly spaced by the first one's height plus 0.5: with a height of 10, floor 2
    /// lies at 21.
    /// </summary>
    private float CarHeight(int floor) => floor * (m_FloorRects[0].Height + 0.5f);

    /// <summary>
    /// Only fills in the tween; the caller must still reset and enable it.
    /// </summary>
    private void SetCameraTween(Vector3 from, Vector3 to, float delay, float duration, Action done)
    {
        var t = m_Tween!;
        t.from = from; t.to = to; t.delay = delay; t.duration = duration;
        t.SetOnFinished(done);
    }

    private void SecondStage()
    {
        var cam = m_Camera!.Transform.Position;
        SetCameraTween(cam, new Vector3(cam.X, CameraYOn(m_CurrentFloor), cam.Z), 0f, FloorTravel, FinishFloorChange);
        m_Tween!.ResetToBeginning();
        m_Tween.Enabled = true;
    }

    private void FinishFloorChange()
    {
        App._Instance?.m_Inputs?.EnableInputs(true);
        DeactivateUnneededFloors();
        IsChangingFloor = false;
        var done = m_FloorChangeDone;
        // Cleared before the call, so a callback that starts another floor change keeps the
        // callback it sets.
        m_FloorChangeDone = null;
        done?.Invoke();
    }

    public void FastElevatorSwitch(int floor)
    {
        AbandonFloorChange();
        if (m_Camera != null)
        {
            // Off before on: when floor is already the current one, it must end up active.
            DeactivateLastFloor(m_CurrentFloor);
            m_CurrentFloor = floor;
            ActivateCurrentFloor(floor);
            var cam = m_Camera.Transform.Position;
            if ((uint)floor < (uint)m_FloorRects.Count) m_Camera.Transform.Position = new Vector3(cam.X, CameraYOn(floor), cam.Z);
        }
        DoorsOf(floor)?.Open();
        if (m_ElevatorCollider != null && m_FloorRects.Count > 0)
        {
            // The car's tween can outlast the camera's, so it is stopped here in any case, and the
            // riders get their floor now instead of on arrival.
            m_ElevatorCollider.Enabled = false;
            var car = m_ElevatorCollider.Transform.LocalPosition;
            m_ElevatorCollider.Transform.LocalPosition = new Vector3(car.X, CarHeight(floor), car.Z);
            GiveRidersFloor(floor);
        }
    }

    /// <summary>
    /// A ride (or the drawer's camera move) that play was left in the middle of ends here: its camera travel
    /// would otherwise wake up with the play world and carry the view off to where it was heading.
    /// </summary>
    private void AbandonFloorChange()
    {
        // m_Tween is empty until the first SwitchFloor, yet the camera may already carry a tween
        // that something else set going.
        var travel = m_Tween ?? m_Camera?.GetComponent<TweenPosition>();
        bool moving = travel != null && travel.Enabled;
        if (!moving && !IsChangingFloor) return;
        if (travel != null) travel.Enabled = false;
        IsChangingFloor = false;
        m_FloorChangeDone = null;
        App._Instance?.m_Inputs?.EnableInputs(true);
        // FinishFloorChange will not run for the dropped ride, so the floor it was leaving is
        // hidden here.
        for (int i = 0; i < m_FloorObjects.Count; i++)
            if (i != m_CurrentFloor) DeactivateLastFloor(i);
    }

    /// <summary>
    /// Changes only the camera's local X, to 6 or -6. The camera is looked up by name if none has
    /// been set yet.
    /// </summary>
    public void SetFloorSide(bool right)
    {
        if (m_Camera == null)
        {
            var grand = Transform.Parent?.Parent;
            m_Camera = grand?.Find("Main Camera")?.GetComponent<Camera>();
        }
        if (m_Camera == null) return;
        var lp = m_Camera.Transform.LocalPosition;
        m_Camera.Transform.LocalPosition = new Vector3(right ? 6f : -6f, lp.Y, lp.Z);
    }

    public void ActivateCurrentFloor(int num) { if ((uint)num < (uint)m_FloorObjects.Count) m_FloorObjects[num]?.SetActive(true); }
    public void DeactivateLastFloor(int num) { if ((uint)num < (uint)m_FloorObjects.Count) m_FloorObjects[num]?.SetActive(false); }

    public void DeactivateUnneededFloors()
    {
        for (int i = 0; i < m_FloorObjects.Count; i++) m_FloorObjects[i]?.SetActive(i == m_CurrentFloor);
    }

    public SceneObject? GetCurrentFloorObject() => (uint)m_CurrentFloor < (uint)m_FloorObjects.Count ? m_FloorObjects[m_CurrentFloor] : null;
    public Rect GetCurrentFloorRect() => (uint)m_CurrentFloor < (uint)m_FloorRects.Count ? m_FloorRects[m_CurrentFloor] : default;
}
