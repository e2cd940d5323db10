using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The food-changing machine: a food let go on it slides in and is used up, the machine whirs and sparkles,
/// and 2.4 s later the recipe's next food pops out. One change at a time.
/// </summary>
public class FoodExchanger : InteractableObject
{
    private const float DropReach = 5f;
    private const float SlideIn = 0.3f;
    private const float ShrinkDelay = 0.1f;
    private const float ShrinkTime = 0.2f;
    private const float Shrunk = 0.1f;
    private const float MakeTime = 2.4f;
    private const float PopTime = 0.3f;
    private const float Scatter = 0.2f;
    public const string WorkState = "Work";

    public SoundType m_Sound = SoundType.FoodExchanger;
    public ParticleSystem? m_ParticleTop;
    public ParticleSystem? m_Particles;
    public ChangableObject[] m_Changables = Array.Empty<ChangableObject>();
    public SceneObject? m_CreateObject;
    public SceneObject? m_CurrentTargetObject;
    public Transform? m_DestroyPosition;
    public Transform? m_CreatePosition;
    public bool m_CanChange = true;
    private Animator? m_Animator;
    private enum Phase { Ready, TakingIn, Making, GivingOut }
    private Phase m_Phase;
    private float m_MakeTimer;
    /// <summary>The new food on its way out.</summary>
    private SceneObject? m_Made;
    private readonly PerObject<ActionDelegate> m_OnDrop;

    public FoodExchanger() => m_OnDrop = new(food => () => Dropped(food));

    public override void Start()
    {
        base.Start();
        m_DestroyPosition = Transform.Find("DestroyPosition");
        m_CreatePosition = Transform.Find("CreatePosition");
        m_Particles = Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        m_ParticleTop = Transform.Find("Particle_flow")?.GetComponent<ParticleSystem>();
        m_Animator = GetComponentInChildren<Animator>();
        if (m_Floor == -1) FindFloor(Transform.Position);
        Emission.Set(m_ParticleTop, false);
        Emission.Set(m_Particles, false);
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        AnimateMachine();
        App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
    }

    private void AnimateMachine()
    {
        m_Animator?.Play(WorkState);
        StartRoutine(AnimateParticle());
    }

    public IEnumerator AnimateParticle()
    {
        Emission.Set(m_ParticleTop, true);
        yield return new WaitSeconds(0.1f);
        Emission.Set(m_ParticleTop, false);
        yield return new WaitSeconds(0.9f);
        Emission.Set(m_Particles, true);
        yield return new WaitSeconds(1.4f);
        Emission.Set(m_Particles, false);
    }

    private static bool Changeable(SceneObject g) => g.CompareTag("FoodExchangable") || g.CompareTag("FoodExchangableNoEat");

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_CanChange || !Changeable(other.GameObject)) return;
        var food = other.GameObject;
        var first = food.GetComponent<InteractableObject>();
        if (first == null) return;
        m_CurrentTargetObject = food;
        first.AddEvent(ActionType.Up, GameObject, m_OnDrop.For(food), DropReach);
    }

    /// <summary>
    /// Every changeable food that leaves is disarmed, not only the last one to come: with two foods passing
    /// through, the first would otherwise change when let go anywhere within reach.
    /// </summary>
    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!m_CanChange || !Changeable(other.GameObject)) return;
        other.GameObject.GetComponent<InteractableObject>()?.RemoveEvent(ActionType.Up, GameObject);
        if (ReferenceEquals(other.GameObject, m_CurrentTargetObject)) m_CurrentTargetObject = null;
    }

    private void Dropped(SceneObject food)
    {
        App._Instance?.m_Sounds?.PlayOneShot(m_Sound);
        if (!m_CanChange || food == null) return;
        m_CurrentTargetObject = food;
        foreach (var recipe in m_Changables)
        {
            if (!recipe.IsInputEqual(food)) continue;
            var output = recipe.GetOutput();
            if (output == null) continue; // a recipe with nothing to give changes nothing
            m_CanChange = false;
            m_CreateObject = output;
        }
        if (!m_CanChange) DestroyObject();
    }

    /// <summary>The food slides into the machine and shrinks; it can no longer be taken out on its way.</summary>
    public void DestroyObject()
    {
        var food = m_CurrentTargetObject;
        if (food == null || m_DestroyPosition == null) { Ready(); return; }
        var gravity = food.GetComponent<GravityObject>();
        gravity?.EnableGravity(false);
        gravity?.EnableOrder(false);
        foreach (var spawner in food.GetComponents<ObjectInstanceCreator>()) Destroy(spawner);
        food.GetComponent<InteractableObject>()?.EnableInteraction(false);
        food.GetComponent<InteractableObject>()?.SetPressed(false);
        m_Phase = Phase.TakingIn;
        var p = food.Transform.Position;
        var d = m_DestroyPosition.Position;
        food.Transform.Position = new Vector3(p.X, p.Y, d.Z);
        var slide = TweenPosition.Begin(food, SlideIn, d, worldSpace: true);
        slide.method = Tweener.Method.EaseInOut;
        slide.SetOnFinished(AnimateMashine);
        var shrink = TweenScale.Begin(food, ShrinkTime, Vector3.One * Shrunk);
        shrink.delay = ShrinkDelay;
        shrink.method = Tweener.Method.EaseIn;
    }

    public void AnimateMashine()
    {
        Destroy(m_CurrentTargetObject);
        m_CurrentTargetObject = null;
        AnimateMachine();
        m_Phase = Phase.Making;
        m_MakeTimer = MakeTime;
    }

    /// <summary>The new food pops out of "CreatePosition" and glides to its place a little to one side.</summary>
    public void CreateObject()
    {
        var template = m_CreateObject;
        m_CreateObject = null;
        if (template == null || m_CreatePosition == null) { Ready(); return; }
        float r = Rand.Range(-Scatter, Scatter);
        var made = Instantiate(template);
        var from = m_CreatePosition.Position;
        made.Transform.Position = from;
        made.Transform.Rotation = Quaternion.Identity;
        FloorRoot.Adopt(made.Transform, m_Floor);
        made.SetActive(true);
        m_Made = made;
        m_Phase = Phase.GivingOut;
        made.Transform.LocalScale = Vector3.One * Shrunk;
        TweenScale.Begin(made, PopTime, Vector3.One).method = Tweener.Method.EaseOut;
        var pop = TweenPosition.Begin(made, PopTime, template.Transform.Position + new Vector3(r, 0, 0), worldSpace: true);
        pop.from = from + new Vector3(r, 0, 0);
        pop.method = Tweener.Method.EaseInOut;
        pop.SetOnFinished(() =>
        {
            Ready();
            // settled where it landed, like any prop let go there
            made.GetComponent<GravityObject>()?.ApplyGravity(false);
        });
    }

    private void Ready()
    {
        m_Phase = Phase.Ready;
        m_Made = null;
        m_CreateObject = null;
        m_CanChange = true;
    }

    /// <summary>
    /// The making time is counted here, so that it only pauses while the floor is away; and a food that is gone on
    /// its way in or out (the shelf's limit, the bin) frees the machine instead of leaving it waiting for ever.
    /// </summary>
    public override void Update()
    {
        switch (m_Phase)
        {
            case Phase.TakingIn when m_CurrentTargetObject == null: Ready(); break;
            case Phase.Making:
                m_MakeTimer -= Time.DeltaTime;
                if (m_MakeTimer <= 0) CreateObject();
                break;
            case Phase.GivingOut when m_Made == null: Ready(); break;
        }
    }

    /// <summary>Its floor left mid-burst, the machine does not go on sparkling.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        Emission.Set(m_ParticleTop, false);
        Emission.Set(m_Particles, false);
    }
}
