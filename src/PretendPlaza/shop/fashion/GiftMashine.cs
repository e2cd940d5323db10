using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The gift-wrapping machine: a prop dropped into its opening shrinks inside and comes out wrapped in a gift
/// box that rides the conveyor. People are never wrapped, and nothing is wrapped while a finger holds it.
/// </summary>
public class GiftMashine : InteractableObject
{
    private const float ArmDistance = 2f;
    private const float EnterTime = 0.4f;
    private const float ShrinkTime = 0.8f;
    private const float ShrunkScale = 0.1f;
    private const float AboveOpening = 0.8f;
    private const float DropSoundDelay = 0.2f;
    private const float TrackRunTime = 2.5f;
    private const float BoxGrabDistance = 1f;

    public SceneObject? m_InMashinePosition;
    public SceneObject? m_Gift;
    public MaterialOffsetAnimation? m_Track;
    public Animator? m_Animator;
    public int m_Counter;
    public Vector3[] m_Offsets = Array.Empty<Vector3>();
    /// <summary>The conveyor runs until then: 2.5 s after the last box was made.</summary>
    private double m_TrackUntil;

    public override void Start()
    {
        base.Start();
        m_InMashinePosition = Transform.Find("MovePosition")?.GameObject;
        m_Gift = Transform.Find("GiftBox")?.GameObject;
        m_Track = Transform.Find("Track")?.GetComponent<MaterialOffsetAnimation>();
        m_Animator = GetComponent<Animator>();
        AnimateTrack(false);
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
        if (go == null || go.IsKeyExists(ActionType.Up, GameObject)) return;
        go.AddEvent(ActionType.Up, GameObject, () =>
        {
            go.RemoveEvent(ActionType.Up, GameObject);
            go.EnableGravity(false);
            PrepearToMoveToMashine(go.GameObject);
        }, ArmDistance);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        var go = c.GameObject.GetComponent<GravityObject>();
        if (go != null && go.m_Pressed) go.RemoveEvent(ActionType.Up, GameObject);
    }

    public void PrepearToMoveToMashine(SceneObject obj)
    {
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
        tween.SetOnFinished(() => MoveToMashine(obj));
    }

    public void MoveToMashine(SceneObject obj)
    {
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.GiftMashine1);
        var scale = obj.Transform.LocalScale;
        m_Animator?.SetTrigger("Play");
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        obj.Transform.Position = obj.Transform.Position with { Z = opening.Z };
        var shrink = TweenScale.Begin(obj, ShrinkTime, Vector3.One * ShrunkScale);
        shrink.SetOnFinished(() =>
        {
            shrink.SetOnFinished(null);
            CreateGift(obj, scale);
        });
        var move = TweenPosition.Begin(obj, EnterTime, opening, worldSpace: true);
        move.method = Tweener.Method.EaseInOut;
    }

    public void CreateGift(SceneObject obj, Vector3 scale)
    {
        if (m_Gift == null) return;
        AnimateTrack(true);
        var box = Instantiate(m_Gift, Transform);
        box.Transform.Position = m_Gift.Transform.Position;
        box.Transform.Rotation = Quaternion.Identity;
        box.SetActive(true);
        obj.Transform.SetParent(box.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(false);
        var gift = box.GetComponent<GiftBox>();
        if (gift != null) { gift.m_Scale = scale; gift.m_Object = obj; }
        var ride = box.GetComponent<TweenPosition>();
        var first = box.GetComponent<InteractableObject>();
        var machine = GameObject;
        first?.AddEvent(ActionType.Down, machine, () =>
        {
            if (ride != null) ride.Enabled = false;
            FloorRoot.Adopt(box.Transform, m_Floor);
            first.RemoveEvent(ActionType.Down, machine);
        }, BoxGrabDistance);
        if (ride != null)
        {
            var offset = m_Offsets.Length > 0 ? m_Offsets[m_Counter % m_Offsets.Length] : Vector3.Zero;
            ride.from += offset;
            ride.to += offset;
            ride.ResetToBeginning();
            ride.PlayForward();
        }
        m_TrackUntil = Time.GameTime + TrackRunTime;
        StartRoutine(StopTrackLater());
        m_Counter++;
    }

    private IEnumerator StopTrackLater()
    {
        yield return new WaitSeconds(TrackRunTime);
        if (Time.GameTime >= m_TrackUntil - 0.001f) DisableTrack();
    }

    /// <summary>The belt scrolls and its rollers turn.</summary>
    public void AnimateTrack(bool value)
    {
        if (m_Track == null) return;
        m_Track.Enabled = value;
        foreach (var roller in m_Track.GetComponentsInChildren<RotatingElement>()) roller.Enabled = value;
    }

    public void DisableTrack() => AnimateTrack(false);
}
