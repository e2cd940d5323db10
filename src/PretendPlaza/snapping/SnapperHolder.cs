namespace PretendPlaza.Snapping;

/// <summary>
/// A holder that takes props into its zone (a seat, a stand, a machine slot): a matching prop dragged into the
/// zone is armed with a release event; released close by, it glides in and becomes the holder's child.
/// Pressing it lets it go again. One prop at a time.
/// </summary>
public class SnapperHolder : InteractableObject
{
    public const float SnapDistance = 1f;
    private const float RecheckTime = 0.7f;
    private const float GlideTime = 0.4f;
    private const float InFront = 0.1f;

    public Vector3 m_MyOffset;
    /// <summary>The held prop's object while the holder is occupied, none while it is empty.</summary>
    public SceneObject? m_HoldingObject;
    public List<string> m_SnapTags = new();
    public string m_SnapName = "";
    public Snapper? m_SnapObject;
    private float m_Timer;

    public override void Start()
    {
        base.Start();
        // a holder that does not order itself still needs its floor to hand props back to
        if (m_Floor == -1) FindFloor(Transform.Position);
        if (m_SnapObject != null) TakePreset(m_SnapObject);
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Takes in the prop the scene put in the holder, without a sound, and lets it come back when released close by.</summary>
    protected virtual void TakePreset(Snapper preset)
    {
        preset.m_InTrigger++;
        SnapDelegate(preset, false);
        preset.AddEvent(ActionType.Up, GameObject, () => { if (m_SnapObject != null) SnapDelegate(m_SnapObject, true); }, SnapDistance);
    }

    public override void OnTriggerEnter2D(Collider2D c) => Accept(c);

    public override void OnTriggerStay2D(Collider2D c)
    {
        if (m_Timer < 0)
        {
            Accept(c);
            m_Timer = RecheckTime;
        }
        else m_Timer -= Time.FixedDeltaTime;
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (!Matches(c)) return;
        var go = c.GameObject.GetComponent<Snapper>();
        if (go != null && go.m_Pressed && m_HoldingObject == null) RemoveSnapDelegate(go);
    }

    /// <summary>The tag list, or the name when the list is empty.</summary>
    protected bool Matches(Collider2D c) => m_SnapTags.Count == 0 ? c.GameObject.Name == m_SnapName : m_SnapTags.Contains(c.GameObject.Tag);

    /// <summary>Arms a matching prop that a finger drags inside the zone.</summary>
    protected void Accept(Collider2D c)
    {
        if (!Matches(c) || m_HoldingObject != null) return;
        var go = c.GameObject.GetComponent<Snapper>();
        if (go == null || !go.m_Pressed || HasChild(go.Transform)) return;
        var parent = Transform.Parent;
        if (parent != null && (ReferenceEquals(c.GameObject, parent.GameObject) || ReferenceEquals(c.GameObject, parent.Parent?.GameObject))) return;
        DevLog.Write("kesto localRotation:" + Transform.LocalEulerAngles);
        AddSnappEvent(go);
    }

    public bool HasChild(Transform t) => ReferenceEquals(t.Parent, Transform);

    public virtual void AddSnappEvent(Snapper go) => Arm(go, SnapDistance);

    /// <summary>The release event that takes the prop in when it is let go within <paramref name="distance"/>.</summary>
    protected void Arm(Snapper go, float distance)
    {
        if (!go.IsKeyExists(ActionType.Up, GameObject)) AddArmEvent(go, distance);
    }

    /// <summary>Kept apart from the check above, so the re-check of a lasting contact allocates nothing.</summary>
    private void AddArmEvent(Snapper go, float distance) => go.AddEvent(ActionType.Up, GameObject, () =>
    {
        SnapDelegate(go, true);
        OnSnapped(go.GameObject);
    }, distance);

    public virtual void SnapDelegate(Snapper go, bool withsound)
    {
        var gravity = go.GetComponent<GravityObject>();
        gravity?.EnableGravity(false);
        go.EnableOrder(false);
        m_HoldingObject = go.GameObject;
        MoveToHolder(go.GameObject, go.m_Offset + m_MyOffset, withsound);
        go.AddEvent(ActionType.Down, GameObject, () => LetGoOnPress(go), SnapDistance);
        m_SnapObject = go;
        go.m_Parent = this;
    }

    /// <summary>The held prop is pressed: let it go and arm it again at once, so it snaps back if released here.</summary>
    protected virtual void LetGoOnPress(Snapper go)
    {
        // a prop caught mid-glide follows the finger alone, and does not chime as if it had arrived
        var glide = go.GetComponent<TweenPosition>();
        if (glide != null) glide.Enabled = false;
        OnReleased(go.GameObject);
        RemoveSnapDelegate(go);
        var own = go.GetComponent<Collider2D>();
        if (own != null) Accept(own);
    }

    public virtual void MoveToHolder(SceneObject g, Vector3 offset, bool withSound)
    {
        var p = Transform.Position;
        var center = g.GetComponent<ObjectBottom>()?.m_Center ?? Vector3.Zero;
        var target = new Vector3(p.X, p.Y, p.Z - InFront) - center + offset;
        var tween = TweenPosition.Begin(g, GlideTime, target, worldSpace: true);
        tween.method = Tweener.Method.EaseInOut;
        if (withSound) tween.SetOnFinished(() => App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes));
        g.Transform.SetParent(Transform);
    }

    public virtual void RemoveSnapDelegate(Snapper go)
    {
        go.RemoveEvent(ActionType.Up, GameObject);
        go.RemoveEvent(ActionType.Down, GameObject);
        // another holder has taken it since: letting go is that holder's business, not ours
        if (go.m_Parent != null && !ReferenceEquals(go.m_Parent, this)) return;
        var character = go.GetComponent<Character>();
        if (character != null && (character.m_InGUI || !go.GameObject.ActiveInHierarchy))
        {
            if (!go.GameObject.ActiveInHierarchy) DevLog.Write("cannot change parrent");
            Forget(go);
            return;
        }
        FloorRoot.Adopt(go.Transform, m_Floor);
        go.EnableOrder(true);
        go.GetComponent<GravityObject>()?.EnableGravity(true);
        Forget(go);
    }

    /// <summary>Clears the prop's link; the holder forgets only its own prop, never another one it holds now.</summary>
    private void Forget(Snapper go)
    {
        if (ReferenceEquals(go.m_Parent, this)) go.m_Parent = null;
        if (m_SnapObject != null && !ReferenceEquals(m_SnapObject, go)) return;
        m_HoldingObject = null;
        m_SnapObject = null;
    }

    public virtual void OnSnapped(SceneObject g) { }
    public virtual void OnReleased(SceneObject g) { }
}
