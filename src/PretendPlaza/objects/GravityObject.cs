using System.Collections;

namespace PretendPlaza.Objects;

/// <summary>A moving object that falls onto the ground below it when released, with pick and drop sounds.</summary>
public class GravityObject : MovingObject
{
    /// <summary>Only layer 8 (ground).</summary>
    public const int GroundMask = 1 << 8;

    public SoundType m_PickSound = SoundType.Pick;
    public SoundType m_DropSound = SoundType.Drop;
    [Serialized] protected Collider2D? m_Collider;
    public bool m_UseGravity = true;
    public bool m_CanMakeGift = true;
    public bool m_CanRecycle = true;
    public bool m_IsFalling;
    public int m_Mask = GroundMask;
    public Tweener.Method m_FallMethod = Tweener.Method.EaseIn;
    public Action? m_HitGroundDelegate;
    /// <summary>Let go while its floor was asleep (play left with a finger on it): it falls once it is awake again.</summary>
    private bool m_FallWhenAwake;
    /// <summary>The fall under way: the ground it lands on and whether it sounds; the landing callback is made once.</summary>
    internal RaycastHit2D m_FallGround;
    internal bool m_FallWithSound;
    internal Action? m_Landed;
    /// <summary>Taken and let go again while it fell: where its fall ends it may have no ground under it.</summary>
    internal bool m_CarriedWhileFalling;

    public Collider2D? OwnCollider => m_Collider;

    public override void Start()
    {
        base.Start();
        m_Collider = GetComponent<Collider2D>();
        ReadyTween<TweenStartDragOffset>();
        ReadyTween<TweenPositionY>();
        ReadyTween<TweenPositionX>();
        ReadyTween<TweenPosition>(); // a glide onto a holder, into a machine or a mouth
        ReadyTween<TweenScale>();
        ReadyTween<TweenRotation>();
        App._Instance?.m_Gravity?.ReadyLanding(this);
        if (m_UseGravity && !m_DontUseGravityOnStart) ApplyGravity(false);
    }

    /// <summary>The tweens of a pickup and a fall are put on the prop, idle, as it starts rather than at its first touch.</summary>
    private void ReadyTween<T>() where T : Tweener, new()
    {
        if (GetComponent<T>() == null) GameObject.AddComponent<T>().Enabled = false;
    }

    /// <summary>Runs the start again, for objects set up by code.</summary>
    public void ManualInit() => Start();

    public override void ActionDown(Vector3 mousePosition)
    {
        ApplyDownOffset();
        base.ActionDown(mousePosition);
        PickSound();
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        if (!m_UseGravity) return;
        if (m_IsFalling) m_CarriedWhileFalling = true;
        BackUnderItsFloor();
        // asleep, its ground is asleep too and no ray would meet it: the fall waits for the floor to wake
        if (GameObject.ActiveInHierarchy) ApplyGravity(true);
        else m_FallWhenAwake = true;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (m_FallWhenAwake) StartRoutine(FallOnceAwake());
    }

    /// <summary>
    /// A prop let go under another floor's root than the floor it is on (taken off a stand while the view was
    /// heading for another floor) goes back under its own, so that it falls to that floor's ground and sleeps
    /// and wakes with it.
    /// </summary>
    private void BackUnderItsFloor()
    {
        var floors = App._Instance?.m_Camera?.m_FloorObjects;
        var parent = Transform.Parent?.GameObject;
        if (floors == null || parent == null || (uint)m_Floor >= (uint)floors.Count) return;
        var own = floors[m_Floor];
        if (own != null && !ReferenceEquals(parent, own) && floors.Contains(parent)) Transform.SetParent(own.Transform);
    }

    /// <summary>A frame later, once everything around it is awake as well.</summary>
    private IEnumerator FallOnceAwake()
    {
        yield return null;
        m_FallWhenAwake = false;
        if (m_UseGravity && !m_Pressed) ApplyGravity(true);
    }

    public virtual void ApplyGravity(bool withsound) => App._Instance?.m_Gravity?.ApplyGravity(this, withsound, Vector3.Zero);

    public virtual void PickSound() => App._Instance?.m_Sounds?.PlayOneShot(m_PickSound);
    public virtual void DropSound() => App._Instance?.m_Sounds?.PlayOneShot(m_DropSound);

    public void EnableGravity(bool value)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is GravityObject g && !g.IsDestroyed) g.m_UseGravity = value;
        m_UseGravity = value;
        if (!value) m_PFloor = -1;
    }

    public void SetFalling(bool value)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is GravityObject g && !g.IsDestroyed) g.m_IsFalling = value;
        m_IsFalling = value;
    }

    /// <summary>Rides in the elevator car until pressed again, then goes back under the current floor.</summary>
    public void MoveToElevator()
    {
        var camera = App._Instance?.m_Camera;
        var car = camera?.m_ElevatorCollider;
        if (camera == null || car == null) return;
        Transform.SetParent(car.Transform);
        var self = GameObject;
        ActionDelegate? back = null;
        back = () =>
        {
            var floorRoot = camera.m_FloorObjects.Count > camera.m_Floor ? camera.m_FloorObjects[camera.m_Floor] : null;
            if (floorRoot != null) Transform.SetParent(floorRoot.Transform);
            // taken out of a car that is still on its way, it and what it carries belong to the floor it is taken onto
            foreach (var o in GetComponentsInChildren<OrderedObject>(includeInactive: true)) o.m_Floor = camera.m_Floor;
            RemoveEvent(ActionType.Down, self);
        };
        AddEvent(ActionType.Down, self, back, 1f);
    }

    /// <summary>The object under this one: the nearest ground met by the three ground rays (ties go to the later ray).</summary>
    public SceneObject? GetGroundObject()
    {
        if (m_Bottom == null) return null;
        var hits = GravityManager.BottomRays(this, Vector3.Zero);
        return GravityManager.Nearest(hits).Collider?.GameObject;
    }
}
