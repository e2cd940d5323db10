namespace PretendPlaza.Shop;

/// <summary>
/// The gift-wrapping machine: a prop dropped into its opening shrinks inside and comes out wrapped in a gift
/// box that rides the conveyor. People are never wrapped, and nothing is wrapped while a finger holds it.
/// The machine makes its boxes once, as it starts, and wraps in a box only once that box has popped: while
/// every box is out (on the belt, lying about, in a character's arms) a prop let go over it is not taken.
/// </summary>
public class GiftMashine : InteractableObject
{
    /// <summary>Boxes a machine has: as many gifts as can be out at once.</summary>
    public const int BoxCount = 6;

    private const float ArmDistance = 2f;
    private const float EnterTime = 0.4f;
    private const float ShrinkTime = 0.8f;
    private const float ShrunkScale = 0.1f;
    private const float AboveOpening = 0.8f;
    private const float DropSoundDelay = 0.2f;
    private const float TrackRunTime = 2.5f;

    public SceneObject? m_InMashinePosition;
    public SceneObject? m_Gift;
    public MaterialOffsetAnimation? m_Track;
    public Animator? m_Animator;
    public int m_Counter;
    public Vector3[] m_Offsets = Array.Empty<Vector3>();
    /// <summary>The conveyor runs until then: 2.5 s after the last box was made.</summary>
    private double m_TrackUntil = double.NaN;
    private readonly List<GiftBox> m_Boxes = new(BoxCount);
    private bool m_BoxesStarting;
    private ActionDelegate? m_TakeReleased;
    private RotatingElement[] m_Rollers = Array.Empty<RotatingElement>();

    /// <summary>The machine's boxes, free or out.</summary>
    public IReadOnlyList<GiftBox> Boxes => m_Boxes;

    public override void Start()
    {
        base.Start();
        m_InMashinePosition = Transform.Find("MovePosition")?.GameObject;
        m_Gift = Transform.Find("GiftBox")?.GameObject;
        m_Track = Transform.Find("Track")?.GetComponent<MaterialOffsetAnimation>();
        m_Animator = GetComponent<Animator>();
        if (m_Track != null) m_Rollers = m_Track.GetComponentsInChildren<RotatingElement>();
        // one callback for every prop: the prop let go is the one whose event fires
        m_TakeReleased = () => { if (Firing?.GameObject.GetComponent<GravityObject>() is { } go) TakeReleased(go); };
        MakeBoxes();
        AnimateTrack(false);
    }

    /// <summary>
    /// The boxes start up with the machine, untouchable, so that their parts are set up before play; the machine's
    /// first update puts them away, before anything is drawn.
    /// </summary>
    private void MakeBoxes()
    {
        if (m_Gift == null || m_Boxes.Count > 0) return;
        for (int i = 0; i < BoxCount; i++)
        {
            var box = Instantiate(m_Gift, Transform).GetComponent<GiftBox>();
            if (box == null) return;
            box.JoinMachine(this);
            box.EnableInteraction(false);
            box.GameObject.SetActive(true);
            m_Boxes.Add(box);
        }
        m_BoxesStarting = true;
    }

    public override void Update()
    {
        if (m_BoxesStarting)
        {
            m_BoxesStarting = false;
            foreach (var box in m_Boxes) if (box.IsFree) box.GameObject.SetActive(false);
        }
        if (Time.GameTime < m_TrackUntil) return;
        m_TrackUntil = double.NaN;
        DisableTrack();
    }

    private static GravityObject? Wrappable(Collider2D c)
    {
        var go = c.GameObject.GetComponent<GravityObject>();
        if (go == null || !go.m_CanMakeGift || !go.m_Pressed || go is Character || go.GetComponent<Character>() != null) return null;
        return go;
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var go = Wrappable(c);
        if (go == null || go.IsKeyExists(ActionType.Up, GameObject) || m_TakeReleased == null) return;
        go.AddEvent(ActionType.Up, GameObject, m_TakeReleased, ArmDistance);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        var go = c.GameObject.GetComponent<GravityObject>();
        if (go != null && go.m_Pressed) go.RemoveEvent(ActionType.Up, GameObject);
    }

    private void TakeReleased(GravityObject go)
    {
        // every box is out: the prop falls as anything let go, and is taken when let go here again after a box popped
        if (FreeBox() == null) return;
        go.RemoveEvent(ActionType.Up, GameObject);
        go.EnableGravity(false);
        PrepearToMoveToMashine(go.GameObject);
    }

    private GiftBox? FreeBox()
    {
        foreach (var box in m_Boxes) if (box.IsFree) return box;
        return null;
    }

    private GiftBox? BoxFor(SceneObject obj)
    {
        foreach (var box in m_Boxes) if (ReferenceEquals(box.m_Object, obj)) return box;
        return null;
    }

    /// <summary>Takes a box for the object and sends the object up to the opening; false when every box is out.</summary>
    public bool PrepearToMoveToMashine(SceneObject obj)
    {
        var box = FreeBox();
        if (box == null) return false;
        box.Reserve(obj);
        var go = obj.GetComponent<GravityObject>();
        if (go != null) Fall.Stop(go); // caught by a finger in mid-fall, it falls no more
        // on its way in nothing can take it: no finger, no holder
        go?.EnableInteraction(false);
        if (go != null) App._Instance?.m_Sounds?.PlayOneShot(go.m_DropSound, DropSoundDelay);
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        float bottom = obj.GetComponent<ObjectBottom>()?.m_Center.Y ?? 0;
        var p = obj.Transform.Position;
        var tween = TweenPosition.Begin(obj, EnterTime, new Vector3(opening.X, opening.Y + AboveOpening - bottom, p.Z), worldSpace: true);
        tween.method = Tweener.Method.EaseInOut;
        tween.SetOnFinished(box.m_AboveOpening);
        return true;
    }

    public void MoveToMashine(SceneObject obj)
    {
        var box = BoxFor(obj);
        if (box == null) return;
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.GiftMashine1);
        box.m_Scale = obj.Transform.LocalScale;
        m_Animator?.SetTrigger("Play");
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        obj.Transform.Position = obj.Transform.Position with { Z = opening.Z };
        var shrink = TweenScale.Begin(obj, ShrinkTime, Vector3.One * ShrunkScale);
        shrink.SetOnFinished(box.m_Shrunk);
        var move = TweenPosition.Begin(obj, EnterTime, opening, worldSpace: true);
        move.method = Tweener.Method.EaseInOut;
    }

    /// <summary>The shrunk object goes into its box, which rides out along the conveyor.</summary>
    public void CreateGift(SceneObject obj, Vector3 scale)
    {
        var box = BoxFor(obj);
        if (box == null || m_Gift == null) return;
        AnimateTrack(true);
        var offset = m_Offsets.Length > 0 ? m_Offsets[m_Counter % m_Offsets.Length] : Vector3.Zero;
        box.Wrap(obj, scale, m_Gift.Transform.Position, offset);
        m_TrackUntil = Time.GameTime + TrackRunTime;
        m_Counter++;
    }

    /// <summary>The belt scrolls and its rollers turn.</summary>
    public void AnimateTrack(bool value)
    {
        if (m_Track == null) return;
        m_Track.Enabled = value;
        foreach (var roller in m_Rollers) roller.Enabled = value;
    }

    public void DisableTrack() => AnimateTrack(false);
}
