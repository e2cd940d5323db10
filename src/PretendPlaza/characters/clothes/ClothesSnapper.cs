/*
 * Takes a garment from scene start, through dragging, to being worn. Start finds the child objects
 * and matches the catalogue record by object name; without a record the garment can be dragged but
 * not put on. Pointer actions go to the costume's main garment if one is set, else to the rail
 * hanger, else to the base class. While the garment is dragged, touching a character registers a
 * release callback keyed by that character, and leaving it removes the callback. The callback,
 * ApplyClothes, hands the object to the character, which keeps it hidden until it is taken off.
 */
namespace PretendPlaza.Characters;

/// <summary>
/// A garment: folded while it lies about, unfolded while held or hanging, and worn by the character it is
/// released over. A costume's main garment carries its second garment along until the costume is first worn.
/// </summary>
public class ClothesSnapper : Snapper
{
    private const float ArmDistance = 10f;
    private const float SparkleTime = 2f;
    private static readonly Vector3 SparkleOffset = new(0, 0.8f, -0.2f);

    public ExpressionType m_Emotion = ExpressionType.Smile;
    public ClothesParameter? m_Parameters;
    private SceneObject? m_Parts;
    private SceneObject? m_LogoPositions;
    private SceneObject? m_PackedObject;
    public ClothesSnapper? m_Costume;
    /// <summary>
    /// While this is set, presses, drags and releases on this garment are passed on to that one;
    /// being put on clears it.
    /// </summary>
    public ClothesSnapper? m_CostumeParent;
    public bool m_InitLockPick;
    public Vector3 m_InitPickOffset;
    private GravityObject? m_Gravity;

    public ClothesMashineLogos? Logos => m_LogoPositions?.GetComponent<ClothesMashineLogos>();

    public override void Start()
    {
        base.Start();
        m_PackedObject = Transform.Find("ClothesPacked")?.GameObject;
        m_LogoPositions = Transform.Find("LogoPositions")?.GameObject;
        m_Parts = Transform.Find("Parts")?.GameObject;
        m_Gravity = GetComponent<GravityObject>();
        if (m_Gravity != null)
        {
            var gravity = m_Gravity;
            // A garment released in the air stays unfolded until this handler runs on landing,
            // ends the fall and folds it.
            gravity.m_HitGroundDelegate += () =>
            {
                gravity.SetFalling(false);
                EnablePackedObject(true);
            };
            m_InitLockPick = gravity.m_LockPickPosition;
            m_InitPickOffset = gravity.m_PickOffset;
        }
        m_Parameters = App._Instance?.m_Clothes?.GetParameters(Name);
        if (m_Parameters == null) DevLog.Write("no clothes record for " + Name);
        var logos = Logos;
        // −1 means nothing is printed; an index of 0 would make ApplyLogo show the first chest
        // logo.
        if (logos != null) logos.m_Index = -1;
        // Filled from here so that the second garment can be worn even if its own Start has not
        // run yet.
        if (m_Costume != null) m_Costume.m_Parameters = App._Instance?.m_Clothes?.GetParameters(m_Costume.Name);
        // garments hanging in the scene show themselves unfolded, the rest lie folded
        if (Transform.Parent?.GetComponent<ClothesSnapperHolder>() == null) EnablePackedObject(true);
        else EnablePackedObject(false);
    }

    /// <summary>The hanger of a rail this garment hangs on, or none.</summary>
    private ClothesSnapperHolder? RailHanger => m_Parent is ClothesSnapperHolder { m_Parent: not null } h ? h : null;

    /// <summary>
    /// The colliders swap with the look: the box while folded, the polygon while unfolded.
    /// </summary>
    public void EnablePackedObject(bool value)
    {
        m_LogoPositions?.SetActive(!value);
        m_PackedObject?.SetActive(value);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = !value;
        var polygon = GetComponent<PolygonCollider2D>();
        if (polygon != null) polygon.Enabled = !value;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = value;
        m_Parts?.SetActive(!value);
        if (m_Costume != null) Transform.Find("CostumeParts")?.GameObject.SetActive(!value);
    }

    public void SetLayerRecursively(SceneObject obj, int newLayer)
    {
        obj.Layer = newLayer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).GameObject, newLayer);
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (m_CostumeParent != null) { m_CostumeParent.ActionDown(mousePosition); return; }
        var hanger = RailHanger;
        if (hanger != null && m_Gravity != null)
        {
            hanger.StartPosition(mousePosition);
            // On a rail the hanger steers the garment, so the pick offset is zeroed for this drag;
            // Start has saved the initial one.
            m_Gravity.m_LockPickPosition = false;
            m_Gravity.m_PickOffset = Vector3.Zero;
        }
        SetLayerRecursively(GameObject, 0);
        EnablePackedObject(false);
        if (hanger != null) { hanger.ActionDown(mousePosition); return; }
        if (m_Gravity != null) m_Gravity.m_PickOffset = m_InitPickOffset;
        base.ActionDown(mousePosition);
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        if (m_CostumeParent != null) { m_CostumeParent.ActionStay(mousePosition); return; }
        var hanger = RailHanger;
        if (hanger != null) { hanger.ActionStay(mousePosition); return; }
        // The hanger is looked up again on each call, so a garment that leaves its rail in
        // mid-drag arrives here with the zero offset from ActionDown and gets its own back.
        if (m_Gravity != null) m_Gravity.m_PickOffset = m_InitPickOffset;
        base.ActionStay(mousePosition);
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        if (m_CostumeParent != null) { m_CostumeParent.ActionUp(mousePosition); return; }
        var hanger = RailHanger;
        if (hanger != null) { hanger.ActionUp(mousePosition); return; }
        base.ActionUp(mousePosition);
        var polygon = GetComponent<PolygonCollider2D>();
        // Gravity is read after the base release, since being worn turns it off. A garment left to
        // fall has both colliders off until landing folds it and enables the box.
        if (m_Gravity != null && m_Gravity.m_UseGravity && polygon != null) polygon.Enabled = false;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Gravity == null || !m_Gravity.m_IsDraggable) return;
        var character = other.GameObject.GetComponent<Character>();
        // OnTriggerStay2D repeats this call during contact, so the key check keeps one callback
        // per character.
        if (character != null && !IsKeyExists(ActionType.Up, character.GameObject)) Arm(character);
    }

    // its own method, so the callback is made only when a character is armed, not on every contact
    private void Arm(Character character) => AddEvent(ActionType.Up, character.GameObject, () => ApplyClothes(character), ArmDistance);

    // a garment pulled off its hanger over a character touched it before it was dragged: it is armed now
    public override void OnTriggerStay2D(Collider2D other) => OnTriggerEnter2D(other);

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (m_Gravity == null || !m_Gravity.m_IsDraggable) return;
        var character = other.GameObject.GetComponent<Character>();
        if (character != null) RemoveEvent(ActionType.Up, character.GameObject);
    }

    /// <summary>Dresses <paramref name="c"/> with this garment (and a costume's second garment); a garment with no record is not put on.</summary>
    public void ApplyClothes(Character? c)
    {
        m_CostumeParent = null;
        if (c == null) return;
        if (m_Parameters == null) { DevLog.Write("cannot wear " + Name + ": no clothes record"); return; }
        RemoveEvent(ActionType.Up, c.GameObject);
        var second = m_Costume;
        // First wear splits the costume: the combined picture is destroyed, the second garment
        // goes on as an object of its own, and clearing both links lets each be dragged separately
        // afterwards.
        if (second != null)
        {
            var parts = Transform.Find("CostumeParts");
            if (parts != null) Destroy(parts.GameObject);
            second.GameObject.SetActive(true);
            if (second.m_Parameters != null) c.ApplyClothes(second.GameObject, second.m_Parameters);
            second.m_CostumeParent = null;
            m_Costume = null;
        }
        c.ApplyClothes(GameObject, m_Parameters);
        // The logo comes after both garments, because swapping a full garment for a lower one
        // hides the chest logo. A lower garment leaves the logo as it is.
        c.ApplyLogo(m_Parameters, Logos?.m_Index ?? -1);
        c.PlayFacialExpression(m_Emotion, Color.Clear);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
        // The garment now sits 0.1 above the character's origin, so at unit scale the sparkle
        // appears 0.9 above it.
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, Transform.Position + SparkleOffset, SparkleTime);
    }
}
