/*
 * Splits one prop into two shoes on the legs of a character and joins them again. Init must record
 * the resting placement while the shoes still sit in the pair, so both Start and ApplyMountVisual
 * call it and only the first call counts. ApplyMountVisual then reparents each shoe through Wear
 * and sets the slide state of the character; ResetVisual clears that state and uses Return with
 * the recorded values. A missing shoe or leg is skipped, and the other shoe still moves.
 */
namespace PretendPlaza.Snapping;

/// <summary>
/// A pair of shoes, one prop with the children "Left" and "Right": worn, each shoe goes onto its leg bone and
/// the pair may let the character slide; taken off, the shoes come back together under the pair.
/// </summary>
public class ShoeMount : MountRefactor
{
    /// <summary>A pair's scale off the feet: the art is drawn at its floor size.</summary>
    private const float ShoeScale = 1f;
    private const float DropOnTakeOff = 0.6f;
    private const float SparkleTime = 2f;
    private static readonly Vector3 SparkleOffset = new(0, -0.4f, -1f);

    private bool m_Initialized;
    private Vector3 m_LeftStartPosition, m_LeftStartRotation, m_LeftStartScale;
    private Vector3 m_RightStartPosition, m_RightStartRotation, m_RightStartScale;
    public Vector3 m_LeftPosition, m_LeftRotation, m_LeftScale = Vector3.One;
    public Vector3 m_RightPosition, m_RightRotation, m_RightScale = Vector3.One;
    private Transform? m_LeftShoe;
    private Transform? m_RightShoe;
    public SceneObject? m_DeactivationObject;
    public bool m_EnableSlide;
    public AudioClip? m_SlideSound;
    public bool m_EnableParticles;

    public override void Start()
    {
        base.Start();
        Init();
        // Init returns early when the pair was worn before Start, so the scale is set here whether
        // or not Init did its work just now.
        m_InitScale = new Vector3(ShoeScale);
    }

    /// <summary>Finds the two shoes and remembers how they sit in the pair (once).</summary>
    public void Init()
    {
        // A second run while the pair is worn would find no "Left" or "Right" under it and lose
        // both shoes.
        if (m_Initialized) return;
        m_Initialized = true;
        m_LeftShoe = Transform.Find("Left");
        m_RightShoe = Transform.Find("Right");
        if (m_LeftShoe != null) { m_LeftStartPosition = m_LeftShoe.LocalPosition; m_LeftStartRotation = m_LeftShoe.LocalEulerAngles; }
        if (m_RightShoe != null) { m_RightStartPosition = m_RightShoe.LocalPosition; m_RightStartRotation = m_RightShoe.LocalEulerAngles; }
        // The resting scale is fixed at 1 for both shoes, not read from them as position and
        // rotation are.
        m_LeftStartScale = m_RightStartScale = m_InitScale = new Vector3(ShoeScale);
    }

    public override void ApplyMountVisual(CharacterTrigger ct)
    {
        base.ApplyMountVisual(ct);
        var trigger = ct.GetComponent<ShoeTrigger>();
        EnableDraggingByTriggers(false);
        Init();
        var character = CharacterOf(ct);
        if (character != null)
        {
            character.m_DragPower = 0;
            character.m_DragPowerList.Clear();
            character.m_CanSlide = m_EnableSlide;
            character.m_SlidingShoes = m_EnableSlide;
            if (character.m_Source != null) character.m_Source.Clip = m_SlideSound;
        }
        EnableColliders(false);
        Wear(m_LeftShoe, trigger?.m_LeftLeg, m_LeftPosition, m_LeftRotation, m_LeftScale);
        Wear(m_RightShoe, trigger?.m_RightLeg, m_RightPosition, m_RightRotation, m_RightScale);
        m_DeactivationObject?.SetActive(false);
        // A pair whose flag starts false goes on silently the first time; the else branch then
        // sets it, so later wearings have sound and sparkle.
        if (m_EnableParticles)
        {
            App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
            App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, Transform.Position + SparkleOffset, SparkleTime);
        }
        else m_EnableParticles = true;
        if (trigger != null) trigger.m_CurrentShoe = this;
    }

    private static void Wear(Transform? shoe, SceneObject? leg, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        if (shoe == null || leg == null) return;
        // The parent comes first, because the local values below are relative to it.
        shoe.SetParent(leg.Transform);
        shoe.LocalPosition = position;
        shoe.LocalEulerAngles = rotation;
        shoe.LocalScale = scale;
    }

    public override void ResetVisual(CharacterTrigger ct)
    {
        EnableDraggingByTriggers(true);
        var first = GetComponent<Collider2D>();
        if (first != null) first.Enabled = true;
        var character = CharacterOf(ct);
        if (character != null)
        {
            character.m_CanSlide = false;
            character.m_SlidingShoes = false;
        }
        Return(m_LeftShoe, m_LeftStartPosition, m_LeftStartRotation, m_LeftStartScale);
        Return(m_RightShoe, m_RightStartPosition, m_RightStartRotation, m_RightStartScale);
        Transform.LocalEulerAngles = Vector3.Zero;
        m_DeactivationObject?.SetActive(true);
        m_IsMounted = false;
        // Lowers the pair in world space, so a pair at y 2 ends at y 1.4; the shoes are its
        // children again by now and move with it.
        Transform.Position -= new Vector3(0, DropOnTakeOff, 0);
    }

    private void Return(Transform? shoe, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        if (shoe == null) return;
        shoe.SetParent(Transform);
        shoe.LocalPosition = position;
        shoe.LocalEulerAngles = rotation;
        shoe.LocalScale = scale;
    }
}
