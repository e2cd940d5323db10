namespace PretendPlaza.Characters;

/// <summary>
/// A zone of a character's body (a hand, the body, the head, the feet) that takes mounts of the kinds it lists:
/// a dragged mount entering it is armed, released close by it is mounted here, pressed again it comes off.
/// Hand zones also raise their arm for props held up high.
/// </summary>
public class CharacterTrigger : InteractableObject
{
    private const float ArmDistance = 1f;
    private const float UnmountPressDistance = 3f;
    private const float RecheckTime = 1f;
    private const float RaiseNear = 0.5f;
    private const float RaiseFar = 0.8f;
    private const float RaiseRate = 3f;
    private const float RestInFront = 0.1f;
    private const float BelowFloorMargin = 0.2f;
    private const float DropTime = 0.2f;
    /// <summary>A prop that glided down from a zone falls as usual from where it came to rest.</summary>
    private static readonly Action s_FallAfterGlide = () => Tweener.Finishing?.GameObject.GetComponent<GravityObject>()?.ApplyGravity(true);

    public Character? m_Parent;
    public MountRefactor? m_MountedObject;
    public List<MountType> m_AvailableTypes = new();
    public float m_CurrentHandWeight;
    public float m_HandWeightTarget;
    private float m_Timer = RecheckTime;
    public int m_HandLayer;
    public MountRefactor? m_HandTarget;
    /// <summary>The mounts of the collider being looked at, reused so contacts allocate nothing.</summary>
    private readonly List<MountRefactor> m_Touching = new(4);
    /// <summary>The arming and the unmounting press of whichever mount fires them.</summary>
    private readonly PropActions<MountRefactor> m_TakeOver;
    private readonly PropActions<MountRefactor> m_PressOff;

    public CharacterTrigger()
    {
        m_TakeOver = new(TakeOver);
        m_PressOff = new(PressedOff);
    }

    public override void Start()
    {
        base.Start();
        var preset = m_MountedObject;
        if (preset != null)
        {
            MountObject(preset, false);
            var key = GameObject;
            preset.AddEvent(ActionType.Down, key, () =>
            {
                preset.RemoveEvent(ActionType.Down, key);
                ReleaseObject(preset, false);
            }, ArmDistance);
            // a prop held up high from the start raises its arm as one handed over by the child does
            if (preset.GetComponent<ArmsUpMount>() != null)
            {
                m_HandTarget = preset;
                FlipHand(true);
            }
        }
        if (Name.Contains("Right", StringComparison.Ordinal)) m_HandLayer = 2;
        else if (Name.Contains("Left", StringComparison.Ordinal)) m_HandLayer = 3;
    }

    public override void OnEnable()
    {
        if (m_HandLayer != 0) m_Parent?.m_Animator?.SetLayerWeight(m_HandLayer + 2, m_CurrentHandWeight);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Parent == null || m_Parent.m_Pressed) return;
        other.GameObject.GetComponents(m_Touching);
        foreach (var mount in m_Touching)
        {
            if (!mount.m_Pressed || !m_AvailableTypes.Contains(mount.m_Type)) continue;
            if (mount.GetComponent<ArmsUpMount>() != null) m_HandTarget = mount;
            if (mount.GetComponent<AnimatingMount>() != null && m_Parent.m_LockedAnimation)
            {
                DevLog.Write("cant add on locked");
                continue;
            }
            if (!mount.IsKeyExists(ActionType.Up, GameObject)) Arm(mount);
        }
    }

    /// <summary>Kept out of the loop above, so re-checking a lasting contact allocates nothing.</summary>
    private void Arm(MountRefactor mount) => mount.AddEvent(ActionType.Up, GameObject, m_TakeOver.Run, ArmDistance);

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (m_Timer < 0)
        {
            OnTriggerEnter2D(other);
            m_Timer = RecheckTime;
        }
        else m_Timer -= Time.FixedDeltaTime;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (m_Parent != null && m_Parent.m_Pressed) return;
        other.GameObject.GetComponents(m_Touching);
        foreach (var mount in m_Touching) mount.RemoveEvent(ActionType.Up, GameObject);
    }

    /// <summary>The armed mount was released near the zone: push off one of its kind and mount it here.</summary>
    protected virtual void TakeOver(MountRefactor mount)
    {
        RemoveCurrentMount(mount, true);
        MountObject(mount, true);
        mount.AddEvent(ActionType.Down, GameObject, m_PressOff.Run, UnmountPressDistance);
        if (mount.GetComponent<ArmsUpMount>() != null) FlipHand(true);
    }

    private void PressedOff(MountRefactor mount) => ReleaseObject(mount, false);

    public virtual void MountObject(MountRefactor? mount, bool playExpression)
    {
        if (mount == null) return;
        mount.EnableOrder(false);
        mount.SetParent(GameObject);
        mount.ApplyMountVisual(this);
        mount.EnableGravity(false);
        mount.MountSound();
        mount.m_IsMounted = true;
        if (mount.m_Emotion != ExpressionType.Neutral && playExpression) m_Parent?.PlayFacialExpression(mount.m_Emotion, default);
        m_MountedObject = mount;
    }

    /// <summary>Takes a mount off: it goes back to the character's floor and falls when the finger lets go.</summary>
    public void ReleaseObject(MountRefactor mount, bool force)
    {
        if (DevLog.IsHeard) DevLog.Write("realease " + mount);
        if (!mount.m_IsMounted || (!mount.m_CanUnmount && !force)) return;
        // the press that takes it off must not find this zone again once the mount is free
        mount.RemoveEvent(ActionType.Down, GameObject);
        if (mount.GetComponent<ArmsUpMount>() != null) FlipHand(false);
        int floor = m_Parent != null ? m_Parent.m_Floor : mount.m_Floor;
        mount.m_Floor = floor;
        FloorRoot.Adopt(mount.Transform, floor);
        mount.EnableGravity(true);
        mount.EnableOrder(true);
        mount.ResetVisual(this);
        m_MountedObject = null;
    }

    /// <summary>Drops what the zone holds before nextMount of the same kind takes its place.</summary>
    public virtual void RemoveCurrentMount(MountRefactor? nextMount, bool callFromSelf)
    {
        var held = m_MountedObject;
        if (held == null || (nextMount != null && nextMount.m_Type != held.m_Type)) return;
        held.RemoveEvent(ActionType.Down, GameObject);
        held.EnableGravity(true);
        held.EnableOrder(true);
        held.Transform.SetParent(null);
        held.ResetVisual(this);
        if (m_Parent != null) held.m_Floor = m_Parent.m_Floor;
        held.ApplyGravity(false);
        TweenMountDown(held.GameObject, Vector3.Zero);
        if (held.GetComponent<ArmsUpMount>() != null) FlipHand(false);
    }

    /// <summary>Lets a removed prop glide down onto the ground at the character's feet, then settle.</summary>
    public virtual void TweenMountDown(SceneObject g, Vector3 offset)
    {
        if (m_Parent == null) return;
        var c = m_Parent.Transform.Position;
        var gp = g.Transform.Position;
        var gravity = g.GetComponent<GravityObject>();
        var hit = Physics2D.Raycast(new Vector2(gp.X, c.Y), new Vector2(0, -1), 100f, gravity?.m_Mask ?? GravityObject.GroundMask);
        float d = hit.Collider != null ? hit.Distance : 0;
        var floorRect = App._Instance?.m_Camera?.GetCurrentFloorRect() ?? default;
        float bottom = g.GetComponent<ObjectBottom>()?.m_Center.Y ?? 0;
        float y = Transform.Position.Y < floorRect.YMin ? floorRect.YMin + BelowFloorMargin : c.Y - d - bottom;
        var tween = TweenPosition.Begin(g, DropTime, new Vector3(gp.X, y, c.Z - RestInFront), worldSpace: true);
        tween.from = gp + offset;
        tween.method = Tweener.Method.EaseOut;
        if (gravity != null) tween.SetOnFinished(s_FallAfterGlide);
    }

    public override void Update()
    {
        if (m_HandLayer == 0 || m_Parent == null) return;
        if (m_HandTarget != null)
        {
            if (m_MountedObject == null)
            {
                var a = Transform.Position; var b = m_HandTarget.Transform.Position;
                float d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
                if (d < RaiseNear) m_HandWeightTarget = 0.5f;
                else if (d > RaiseFar) m_HandWeightTarget = 0;
            }
            else m_HandWeightTarget = 1;
        }
        if (m_CurrentHandWeight == m_HandWeightTarget) return;
        var state = m_Parent.m_AnimationStateName;
        if (state.Length > 0 && state != "Idle" && m_Parent.m_AnimationStateValue) m_HandWeightTarget = 0;
        m_CurrentHandWeight = MathX.MoveTowards(m_CurrentHandWeight, m_HandWeightTarget, RaiseRate * Time.DeltaTime);
        m_Parent.m_Animator?.SetLayerWeight(m_HandLayer + 2, m_CurrentHandWeight);
        m_Parent.RecalculateAnimator(m_HandWeightTarget > 0);
    }

    /// <summary>Turns the zone's "Hand" sprite upside down while it holds an arms-up prop.</summary>
    private void FlipHand(bool value)
    {
        var hand = Transform.Find("Hand")?.GetComponent<SpriteRenderer>();
        if (hand != null) hand.FlipY = value;
    }
}
