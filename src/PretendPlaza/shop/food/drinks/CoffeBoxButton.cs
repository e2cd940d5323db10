using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// The coffee machine's button: a tap sets the machine working; 1.5 s later a new cup slides under the spout
/// and fills with coffee. The full cup can be taken; a cup taken earlier leaves the machine at once.
/// </summary>
public class CoffeBoxButton : InteractableObject
{
    public const float BrewWait = 1.5f;
    public const float PourWait = 0.4f;
    private const float TakeReach = 5f;
    public const string WorkState = "CoffeMashine";

    public Color m_Color = new(0.42f, 0.26f, 0.15f, 1);
    [Serialized] private Vector3 m_OffPosition;
    public Vector3 m_OnPosition;
    public SceneObject? m_CoffeCupReference;
    public ParticleSystem? m_Particle;
    /// <summary>The cups this machine made; only the newest few are kept.</summary>
    public MadeLimit m_Cups = new();

    private SceneObject? Machine => Transform.Parent?.GameObject;

    public override void Start()
    {
        m_Particle = Machine?.Transform.Find("Particle")?.GetComponent<ParticleSystem>();
        Emission.Set(m_Particle, false);
        m_CoffeCupReference = Machine?.Transform.Find("CoffeCupReference")?.GameObject;
        m_OffPosition = Transform.LocalPosition;
        base.Start();
        if (m_Floor == -1) FindFloor(Transform.Position);
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        base.ActionDown(mousePosition);
        Transform.LocalPosition = m_OnPosition;
    }

    public override void ActionUp(Vector3 mousePosition)
    {
        base.ActionUp(mousePosition);
        Transform.LocalPosition = m_OffPosition;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        MachineLook.Work(Machine, WorkState);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.CoffeMashine2);
        StartRoutine(CreateCup());
        base.ActionClick(mousePosition);
    }

    /// <summary>
    /// A new cup is made whatever stands under the spout already; that one is left alone (it may not be a
    /// cup at all, and the new cup is on its way).
    /// </summary>
    public IEnumerator CreateCup()
    {
        yield return new WaitSeconds(BrewWait);
        var template = m_CoffeCupReference;
        var machine = Machine;
        if (template == null || machine == null) yield break;
        var cup = Instantiate(template, machine.Transform);
        cup.Transform.Position = template.Transform.Position;
        cup.Transform.Rotation = Quaternion.Identity;
        var first = cup.GetComponent<InteractableObject>();
        var self = GameObject;
        var slide = cup.GetComponent<TweenPosition>();
        first?.AddEvent(ActionType.Down, self, () =>
        {
            var camera = App._Instance?.m_Camera;
            if (camera != null) FloorRoot.Adopt(cup.Transform, camera.m_CurrentFloor);
            first.RemoveEvent(ActionType.Down, self);
            // taken while it slides in: its slide (in the machine's space) stops, and it is filled all the same
            if (slide == null || !slide.Enabled) return;
            slide.Enabled = false;
            StartRoutine(EnableParticles(cup));
        }, TakeReach);
        slide?.SetOnFinished(() => StartRoutine(EnableParticles(cup)));
        m_Cups.Add(cup);
        cup.SetActive(true);
    }

    public IEnumerator EnableParticles(SceneObject cup)
    {
        yield return new WaitSeconds(PourWait);
        if (cup == null) yield break;
        Emission.Set(m_Particle, true);
        if (m_Particle != null) m_Particle.StartColor = m_Color;
        var glass = cup.GetComponent<FillWaterToGlass>();
        glass?.SetColor(m_Particle?.StartColor ?? m_Color);
        yield return MachineLook.Fill(glass);
        Finish(cup);
        Emission.Set(m_Particle, false);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.CoffeMashine3);
    }

    private static void Finish(SceneObject? cup)
    {
        if (cup == null) return;
        foreach (var m in cup.GetComponents<MovingObject>()) m.m_CanDrag = true;
    }

    /// <summary>Away from its floor the machine's fills stop; back again, their cups are full and free to take.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        foreach (var cup in m_Cups.m_Made)
        {
            if (cup == null || cup.GetComponent<MovingObject>() is not { m_CanDrag: false }) continue;
            var glass = cup.GetComponent<FillWaterToGlass>();
            glass?.SetColor(m_Color);
            glass?.SetWaterLevel(1);
            Finish(cup);
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Emission.Set(m_Particle, false);
    }
}
