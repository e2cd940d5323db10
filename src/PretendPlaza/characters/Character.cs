/*
 * Ties a character's life cycle and its dragging to the animation and face code of the class.
 * Start looks up the body objects by path once and launches a delayed wake-up of eyes and
 * controller; OnEnable repeats only the part that a re-enabled figure needs. A press runs
 * ActionDown, then ActionStay for held frames, then ActionUp, sharing the grab offset, the layer
 * bookkeeping and m_MovedToGame. While held, the figure can change between floor and drawer, and
 * each side has its own camera. Update advances the timed face steps and the drag-layer fade.
 */
using System.Collections;

namespace PretendPlaza.Characters;

/// <summary>A person of the store: an inertable figure with a body, a face and a voice.</summary>
public partial class Character : InertableObject
{
    private const float LiftToLeaveDrawer = 0.1f;

    /// <summary>The character waits in the drawer instead of standing in play.</summary>
    public bool m_InGUI;
    /// <summary>
    /// True once the current press lets the figure follow the finger: at once on a floor, in the
    /// drawer only after a lift or a hand-over. It then stays true until the next press sets it
    /// anew.
    /// </summary>
    private bool m_MovedToGame;
    /// <summary>
    /// Recent finger readings, each clamped to -1..1, whose average steers the limbs. One reading
    /// of 1 among ten with the rest 0 gives 0.1, so a single jerk hardly shows.
    /// </summary>
    private readonly List<float> m_HorizontalValues = new(DragWindow);
    private readonly List<float> m_VertivalValues = new(DragWindow);
    public SceneObject? m_LowerPart;
    public SceneObject? m_UpperPart;
    public bool m_SlidingShoes;
    /// <summary>
    /// Copy of the drag layer's weight, moved at 5 per second, so a full change from 0 to 1 takes
    /// 0.2 s. StartDragFade reads it back from the animator before fading.
    /// </summary>
    private float m_DragLayerWeight;
    private Vector2 m_AnimationDragPower;
    /// <summary>
    /// Empty means no action state was ever set; any other value makes RecalculateAnimator keep the
    /// controller enabled.
    /// </summary>
    public string m_AnimationStateName = "";
    public bool m_AnimationStateValue;
    public Animator? m_Animator;
    public SceneObject? m_BodySkin;
    public SceneObject? m_LegRightSprite1;
    public SceneObject? m_LegRightSprite2;
    public SceneObject? m_LegLeftSprite1;
    public SceneObject? m_LegLeftSprite2;
    public SceneObject? m_ArmLeftSprite1;
    public SceneObject? m_ArmLeftSprite2;
    public SceneObject? m_ArmRightSprite1;
    public SceneObject? m_ArmRightSprite2;
    public SceneObject? m_BodySprite;
    public SceneObject? m_BodySprite2;
    public SceneObject? m_Skirt;
    public SceneObject? m_SkirtBone;
    public CharacterTrigger? m_RightTrigger;
    public CharacterTrigger? m_LeftTrigger;
    public CharacterTrigger? m_BodyTrigger;
    public SceneObject? m_Logos;
    public ParticleSystem? m_MouthParticle;
    public Sprite?[] m_MouthSprites = Array.Empty<Sprite?>();
    /// <summary>
    /// Indexed by the number of the ExpressionType; an index past the end or a null entry gives a
    /// silent expression.
    /// </summary>
    public List<SoundList> m_EmotionSound = new();
    public bool m_LockedAnimation;
    public ExpressionType m_CurrentEmotion;
    public AudioClip? m_SingingVoice;
    /// <summary>The voice line playing (a copy of the character starts its own).</summary>
    internal SoundShot m_AudioSource;
    public int m_SinginAnimationIndex;
    public int m_JumpinAnimationIndex;
    public int m_IdleIndex;
    public Animator? m_EmotionsPlayer;
    public bool m_HasFullBody;
    public int m_ClothesUpperID = -1;
    public int m_ClothesLowerID = -1;
    /// <summary>
    /// Objects that SetLayerRecursively took from OwnLayer to HeldLayer during this press; ActionUp
    /// gives them OwnLayer back and empties the list.
    /// </summary>
    public List<SceneObject> m_MountObjects = new();
    /// <summary>The figure's size on a floor (a toddler is smaller than a grown-up); the drawer shrinks it in proportion.</summary>
    public float m_AgeScale = 1f;

    /// <summary>
    /// Stays false on an object with a HatTrigger, because Start returns early there, so OnEnable
    /// skips its own work for it too.
    /// </summary>
    private bool m_StartupDone;

    /// <summary>
    /// The delegate is built once here because passing the method itself in Update would allocate a
    /// new one each frame.
    /// </summary>
    public Character() => m_FaceStep = RunFaceStep;

    public override void Update()
    {
        base.Update();
        m_Face.RunDue(m_FaceStep);
        FadeDragLayer();
    }

    /// <summary>A character put away forgets the looks it was about to pull.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        m_Face.Clear();
        // Without this, a half-finished fade would carry on when the character is enabled again.
        m_Fading = false;
    }

    public override void Start()
    {
        base.Start();
        if (GetComponent<HatTrigger>() != null) return;
        m_Animator = GetComponent<Animator>();
        m_IdleIndex = Rand.Range(0, 4);
        WriteIndexParameters();
        SetParentForChildren();
        FindBody();
        ApplyClothes();
        StartRoutine(LateStartup());
        App._Instance?.m_Reposition?.RegisterCharacter(this);
        m_StartupDone = true;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // the first enabling comes before the start-up, which does all of this itself
        if (!m_StartupDone) return;
        // Puts the remembered action state back, so a figure put away while riding or singing does
        // not depend on the controller having kept its parameters.
        if (m_AnimationStateName.Length > 0) m_Animator?.SetBool(m_AnimationStateName, m_AnimationStateValue);
        WriteIndexParameters();
        StartRoutine(LateStartup());
    }

    private void WriteIndexParameters()
    {
        if (m_Animator == null) return;
        m_Animator.SetInteger("SingingIndex", m_SinginAnimationIndex);
        m_Animator.SetInteger("JumpingIndex", m_JumpinAnimationIndex);
        m_Animator.SetInteger("IdleIndex", m_IdleIndex);
    }

    /// <summary>
    /// Gives null for a path this figure lacks, so every body field filled from it may be null.
    /// </summary>
    private SceneObject? Child(string path) => Transform.Find(path)?.GameObject;

    private void FindBody()
    {
        m_BodySkin = Child(CharacterBones.BodySkin);
        m_LegRightSprite1 = Child(CharacterBones.LegRightSprite1);
        m_LegRightSprite2 = Child(CharacterBones.LegRightSprite2);
        m_LegLeftSprite1 = Child(CharacterBones.LegLeftSprite1);
        m_LegLeftSprite2 = Child(CharacterBones.LegLeftSprite2);
        m_ArmLeftSprite1 = Child(CharacterBones.ArmLeftSprite1);
        m_ArmLeftSprite2 = Child(CharacterBones.ArmLeftSprite2);
        m_ArmRightSprite1 = Child(CharacterBones.ArmRightSprite1);
        m_ArmRightSprite2 = Child(CharacterBones.ArmRightSprite2);
        m_RightTrigger = Child(CharacterBones.RightHand)?.GetComponent<CharacterTrigger>();
        m_LeftTrigger = Child(CharacterBones.LeftHand)?.GetComponent<CharacterTrigger>();
        m_BodyTrigger = Child(CharacterBones.BodyTrigger)?.GetComponent<CharacterTrigger>();
        m_Logos = Child(CharacterBones.Logos);
        m_BodySprite = Child(CharacterBones.BodySprite);
        m_BodySprite2 = Child(CharacterBones.BodySprite2);
        m_Skirt = Child(CharacterBones.Skirt);
        m_SkirtBone = Child(CharacterBones.SkirtBone);
        m_MouthParticle = Child(CharacterBones.MouthParticle)?.GetComponent<ParticleSystem>();
        m_MouthParticle?.Emit(0); // its particle store is made now, not at the first bite
        var mouth = Child(CharacterBones.Mouth);
        m_EmotionsPlayer = mouth?.GetComponent<Animator>();
        var mouthSprites = mouth?.GetComponent<CharacterMouth>();
        if (mouthSprites != null) mouthSprites.m_Character = this;
    }

    /// <summary>Every trigger zone in the active hierarchy belongs to this character.</summary>
    public void SetParentForChildren()
    {
        foreach (var t in GetComponentsInChildren<CharacterTrigger>()) t.m_Parent = this;
    }

    /// <summary>Staggers the blinking of the characters and wakes the body's controller once.</summary>
    private IEnumerator LateStartup()
    {
        var eyes = Child(CharacterBones.Eyes)?.GetComponent<Animator>();
        if (eyes != null)
        {
            _ = eyes.LayerCount; // takes up its controller now, so waking the eyes later allocates nothing
            eyes.Enabled = false;
            yield return new WaitSeconds(Rand.Range(0.1f, 0.7f));
            eyes.Enabled = true;
            eyes.Speed = Rand.Range(0.85f, 1.1f);
        }
        // Forced on whatever the layer weights say; it stays enabled until a later unforced
        // RecalculateAnimator finds nothing to run. A figure without eyes gets here without the
        // random wait.
        RecalculateAnimator(true);
        yield return null;
    }

    /// <summary>True when no extra release event would take the character in now (a ride, a holder).</summary>
    public bool CanSlide()
    {
        // The release events are read from the first InteractableObject on the object, which may
        // be a component other than this one.
        var first = GetComponent<InteractableObject>() ?? this;
        return first.GetClosestEvent(first.m_ExtraUpEvent, false, false) == null;
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        SetLayerRecursively(GameObject, CharacterBones.HeldLayer);
        RecalculateAnimator(true);
        m_MovedToGame = !m_InGUI;
        var cam = FingerCamera(m_InGUI);
        // Keeps the grabbed spot under the finger: pressed at (2, 1) with the figure at (1.5, 0),
        // the offset is (0.5, 1), so a finger at (3, 1) later gives the target (2.5, 0).
        if (cam != null) m_StartDragOffset = WorldPoint(cam, mousePosition) - Transform.Position;
        if (m_InGUI) StartDragFade(1);
    }

    public override void ActionStay(Vector3 mousePosition)
    {
        if (!m_CanDrag) return;
        var drawer = App._Instance?.m_CharSelectionR;
        var inputs = App._Instance?.m_Inputs;
        bool drawerOpen = drawer != null && drawer.m_Opened;
        Vector3 target;
        if (!m_InGUI)
        {
            base.ActionStay(mousePosition);
            target = FingerTarget(mousePosition, false);
            // The figure's bottom centre decides, not the finger. After the hand-over the target
            // is worked out again, since the same screen point is a different world point through
            // the drawer's camera.
            if (drawerOpen && inputs != null && inputs.IsInGUIArea(target + BottomCenter, false))
            {
                drawer!.MoveCharacterToGUI(this, mousePosition);
                drawer.FindPosition(this, mousePosition);
                target = FingerTarget(mousePosition, true);
            }
        }
        else
        {
            target = FingerTarget(mousePosition, true);
            if (drawerOpen && inputs != null && !inputs.IsInGUIArea(target + BottomCenter, true))
            {
                drawer!.MoveCharactersToGame(this, mousePosition);
                m_MovedToGame = true;
                target = FingerTarget(mousePosition, false);
            }
        }

        if (m_MovedToGame) DragAnimationStep();
        // In the drawer a small move is ignored: with the figure at y -3, a target at -2.95 leaves
        // it in the row, while -2.85 is a lift of 0.15 and frees it for the rest of the press.
        if (m_MovedToGame || target.Y - Transform.Position.Y > LiftToLeaveDrawer)
        {
            m_MovedToGame = true;
            Transform.Position = m_CanOrderWhileDragging ? GetOrderedPosition(target, ZLayer.Selected, m_Floor) : target;
        }
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        StartDragFade(0);
        // Must come before the loop below: run after it, this would pull the objects just returned
        // to OwnLayer down to RestLayer as well.
        SetLayerRecursively(GameObject, CharacterBones.RestLayer);
        foreach (var o in m_MountObjects) if (o != null) o.Layer = CharacterBones.OwnLayer;
        m_MountObjects.Clear();
        // Worked out before the base release, so that code already sees the new value; without
        // sliding shoes m_CanSlide is left as it was.
        if (m_SlidingShoes) m_CanSlide = CanSlide();
        base.ActionUp(mousePosition);
    }

    private Vector3 BottomCenter => m_Bottom?.m_Center ?? Vector3.Zero;

    private static Camera? FingerCamera(bool inDrawer) => inDrawer ? App._Instance?.m_CharSelectionR?.m_Camera : Camera.Main;

    private Vector3 FingerTarget(Vector3 mousePosition, bool inDrawer)
    {
        var cam = FingerCamera(inDrawer);
        // With no camera the target is the figure's own position, so the drag leaves it in place.
        return cam == null ? Transform.Position : WorldPoint(cam, mousePosition) - m_StartDragOffset;
    }
}
