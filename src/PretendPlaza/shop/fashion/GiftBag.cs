/*
 * Carries an item in and out through press events and two tweens. A fitting item that touches the
 * bag is armed, and letting it go runs TakeIn, which sends it above the opening. The end of that
 * tween counts it, switches the sprites and starts the slide to its place inside. Interaction
 * stays off from the release until the slide ends; after that a press runs TakeOut, which hands
 * the item to the bag's floor. m_Counter ties the two ways together, as it decides which sprites
 * show.
 */
namespace PretendPlaza.Shop;

/// <summary>
/// A shopping bag: items that fit are dropped in and ride along inside; it looks full while anything is in
/// it, and a press on an item takes it out again. A bag being carried takes nothing in.
/// </summary>
public class GiftBag : GravityObject
{
    private const float ArmDistance = 0.8f;
    private const float MoveTime = 0.4f;
    private const float AboveOpening = 0.8f;
    private const float TakeOutDistance = 1f;

    /// <summary>
    /// Counts items from their arrival above the opening until they are taken out; one still rising
    /// is not in it yet.
    /// </summary>
    public int m_Counter;
    public Sprite? m_EmptySprite;
    public Sprite? m_EmptySpriteBackground;
    public Sprite? m_FullSprite;
    public Sprite? m_FullSpriteBackground;
    public SceneObject? m_InMashinePosition;

    private SpriteRenderer? Background => Transform.Find("Background")?.GetComponent<SpriteRenderer>();

    /// <summary>The bag's callbacks, one for every item: each finds its item in the event or the tween that runs it.</summary>
    private readonly PropActions<GravityObject> m_TakeIn;
    private readonly PropActions<GravityObject> m_TakeOut;
    private readonly Action m_AtOpening;
    private readonly Action m_Placed;

    public GiftBag()
    {
        m_TakeIn = new(TakeIn);
        m_TakeOut = new(TakeOut);
        m_AtOpening = () =>
        {
            // One callback serves all items, so the item comes from the tween that is finishing.
            // The count goes up before MakeBagFull, which knows the first item by a count of 1.
            if (Tweener.Finishing is not { } t) return;
            m_Counter++;
            MakeBagFull();
            MoveToMashine(t.GameObject);
        };
        m_Placed = () =>
        {
            var item = Tweener.Finishing?.GameObject;
            // Ends the block set in TakeIn, so a press can now fire the Down event that
            // MoveToMashine added.
            item?.GetComponent<GravityObject>()?.EnableInteraction(true);
            item?.GetComponent<ClothesSnapper>()?.EnablePackedObject(true); // a folded garment is picked by its folded shape
        };
    }

    public override void Start()
    {
        base.Start();
        m_InMashinePosition = Transform.Find("MovePosition")?.GameObject;
        // The sprites worn at this moment become the empty look, so the bag has to start out
        // empty.
        m_EmptySprite = GetComponent<SpriteRenderer>()?.Sprite;
        m_EmptySpriteBackground = Background?.Sprite;
    }

    /// <summary>An item a finger drags that fits in a bag, or none.</summary>
    private GravityObject? Fitting(Collider2D c)
    {
        if (m_IsDraggable) return null;
        var item = c.GameObject.GetComponent<GravityObject>();
        if (item == null || item == this || !item.m_CanMakeGift || !item.m_Pressed || item.GetComponent<InBagPosition>() == null) return null;
        return item;
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var item = Fitting(c);
        if (item == null) return;
        item.AddEvent(ActionType.Up, GameObject, m_TakeIn.Run, ArmDistance);
    }

    private void TakeIn(GravityObject item)
    {
        item.RemoveEvent(ActionType.Up, GameObject);
        item.EnableInteraction(false);
        item.EnableGravity(false);
        PrepearToMoveToMashine(item.GameObject);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (m_IsDraggable) return;
        var item = c.GameObject.GetComponent<GravityObject>();
        // Leaving disarms only an item still held; once it is let go, TakeIn removes the event
        // itself.
        if (item != null && item.m_Pressed) item.RemoveEvent(ActionType.Up, GameObject);
    }

    public void PrepearToMoveToMashine(SceneObject item)
    {
        var gravity = item.GetComponent<GravityObject>();
        if (gravity != null) Fall.Stop(gravity);
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        // The offset puts the item's bottom, not its pivot, 0.8 above the opening: with the
        // opening at Y 2 and a bottom at -0.5, the pivot goes to 2 + 0.8 + 0.5 = 3.3.
        float bottom = item.GetComponent<ObjectBottom>()?.m_Center.Y ?? 0;
        var tween = TweenPosition.Begin(item, MoveTime, new Vector3(opening.X, opening.Y + AboveOpening - bottom, item.Transform.Position.Z), worldSpace: true);
        tween.method = Tweener.Method.EaseInOut;
        tween.SetOnFinished(m_AtOpening);
    }

    public void MoveToMashine(SceneObject item)
    {
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        item.Transform.SetParent(Transform);
        item.Transform.Position = item.Transform.Position with { Z = opening.Z };
        var place = item.GetComponent<InBagPosition>();
        // Read after SetParent, so the turn is relative to the bag; TakeOut writes it back before
        // the floor adopts the item, while the same parent still applies.
        if (place != null) place.m_TurnOutside = item.Transform.LocalEulerAngles;
        var go = item.GetComponent<GravityObject>();
        var slide = TweenPosition.Begin(item, MoveTime, place?.m_Position ?? Vector3.Zero);
        slide.method = Tweener.Method.EaseInOut;
        slide.SetOnFinished(m_Placed);
        TweenRotation.Begin(item, MoveTime, place?.m_Rotation ?? Vector3.Zero);
        item.GetComponent<ClothesSnapper>()?.EnablePackedObject(true);
        go?.AddEvent(ActionType.Down, GameObject, m_TakeOut.Run, TakeOutDistance);
    }

    /// <summary>An item pressed in the bag comes out with its own turn again.</summary>
    private void TakeOut(GravityObject go)
    {
        if (go.GetComponent<InBagPosition>() is { } place) go.Transform.LocalEulerAngles = place.m_TurnOutside;
        go.EnableGravity(true);
        FloorRoot.Adopt(go.Transform, m_Floor);
        // With two items in, the first press leaves 1 and the bag still looks full; the second
        // leaves 0 and empties it.
        m_Counter = Math.Max(0, m_Counter - 1);
        if (m_Counter == 0) MakeBagEmpty();
        go.RemoveEvent(ActionType.Down, GameObject);
    }

    public void MakeBagFull()
    {
        // Only the item that makes the count 1 is heard; later ones go in without this sound.
        if (m_Counter <= 1) App._Instance?.m_Sounds?.PlayOneShot(SoundType.ClothesPick);
        Show(m_FullSprite, m_FullSpriteBackground);
    }

    public void MakeBagEmpty()
    {
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.DropClothes);
        Show(m_EmptySprite, m_EmptySpriteBackground);
    }

    private void Show(Sprite? bag, Sprite? background)
    {
        var r = GetComponent<SpriteRenderer>();
        // A missing sprite leaves the present one in place, so a bag without full sprites keeps
        // its look.
        if (r != null && bag != null) r.Sprite = bag;
        var b = Background;
        if (b != null && background != null) b.Sprite = background;
    }
}
