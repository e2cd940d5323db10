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

    public int m_Counter;
    public Sprite? m_EmptySprite;
    public Sprite? m_EmptySpriteBackground;
    public Sprite? m_FullSprite;
    public Sprite? m_FullSpriteBackground;
    public SceneObject? m_InMashinePosition;

    private SpriteRenderer? Background => Transform.Find("Background")?.GetComponent<SpriteRenderer>();

    public override void Start()
    {
        base.Start();
        m_InMashinePosition = Transform.Find("MovePosition")?.GameObject;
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
        item.AddEvent(ActionType.Up, GameObject, () =>
        {
            item.RemoveEvent(ActionType.Up, GameObject);
            item.EnableInteraction(false);
            item.EnableGravity(false);
            PrepearToMoveToMashine(item.GameObject);
        }, ArmDistance);
    }

    public override void OnTriggerExit2D(Collider2D c)
    {
        if (m_IsDraggable) return;
        var item = c.GameObject.GetComponent<GravityObject>();
        if (item != null && item.m_Pressed) item.RemoveEvent(ActionType.Up, GameObject);
    }

    public void PrepearToMoveToMashine(SceneObject item)
    {
        var gravity = item.GetComponent<GravityObject>();
        if (gravity != null) Fall.Stop(gravity);
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        float bottom = item.GetComponent<ObjectBottom>()?.m_Center.Y ?? 0;
        var tween = TweenPosition.Begin(item, MoveTime, new Vector3(opening.X, opening.Y + AboveOpening - bottom, item.Transform.Position.Z), worldSpace: true);
        tween.method = Tweener.Method.EaseInOut;
        tween.SetOnFinished(() =>
        {
            m_Counter++;
            MakeBagFull();
            MoveToMashine(item);
        });
    }

    public void MoveToMashine(SceneObject item)
    {
        var opening = m_InMashinePosition?.Transform.Position ?? Transform.Position;
        item.Transform.SetParent(Transform);
        item.Transform.Position = item.Transform.Position with { Z = opening.Z };
        var angles = item.Transform.LocalEulerAngles;
        var place = item.GetComponent<InBagPosition>();
        var go = item.GetComponent<GravityObject>();
        var garment = item.GetComponent<ClothesSnapper>();
        var slide = TweenPosition.Begin(item, MoveTime, place?.m_Position ?? Vector3.Zero);
        slide.method = Tweener.Method.EaseInOut;
        slide.SetOnFinished(() =>
        {
            go?.EnableInteraction(true);
            garment?.EnablePackedObject(true); // a folded garment is picked by its folded shape
        });
        TweenRotation.Begin(item, MoveTime, place?.m_Rotation ?? Vector3.Zero);
        garment?.EnablePackedObject(true);
        if (go == null) return;
        var bag = GameObject;
        go.AddEvent(ActionType.Down, bag, () =>
        {
            item.Transform.LocalEulerAngles = angles;
            go.EnableGravity(true);
            FloorRoot.Adopt(item.Transform, m_Floor);
            m_Counter = Math.Max(0, m_Counter - 1);
            if (m_Counter == 0) MakeBagEmpty();
            go.RemoveEvent(ActionType.Down, bag);
        }, TakeOutDistance);
    }

    public void MakeBagFull()
    {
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
        if (r != null && bag != null) r.Sprite = bag;
        var b = Background;
        if (b != null && background != null) b.Sprite = background;
    }
}
