/*
 * Keeps one fire strength, m_Multiplier, and scales the child flames by it. Start records each
 * tween's original range, Update counts m_Timer down and weakens the fire when it runs out, and a
 * log released here strengthens it through IncreaseFlames. AppleFlamesSize then moves the tweens
 * towards the new size frame by frame. PicaBake reads m_Multiplier to decide whether the oven is
 * hot enough.
 */
namespace PretendPlaza.Shop;

/// <summary>
/// The oven's fire. A log let go at it makes it 0.4 bigger (at most 1.4) and keeps it so for 3 s; then it
/// shrinks by 0.1 a second down to 0.2. Each flame is a child with a pulsing scale tween, resized smoothly.
/// </summary>
public class FlameResizer : Component
{
    public const float Smallest = 0.2f;
    public const float LargestByDecay = 1.3f;
    public const float Largest = 1.4f;
    public const float LogBoost = 0.4f;
    public const float Shrink = 0.1f;
    private const float KeepAfterLog = 3f;
    private const float ShrinkEvery = 1f;
    private const float LogReach = 5f;

    public float m_Timer = 5f;
    public float m_Multiplier = 0.1f;
    /// <summary>
    /// This list and the two below run in parallel: index i is the same flame in all three, so add
    /// or remove entries together.
    /// </summary>
    public readonly List<TweenScale> m_Tweens = new();
    public readonly List<float> m_InitMinValue = new();
    public readonly List<float> m_InitMaxValue = new();
    private ActionDelegate? m_OnLog;

    public override void Start()
    {
        foreach (var child in Transform.Children)
        {
            var tween = child.GameObject.GetComponent<TweenScale>();
            if (tween == null) continue;
            m_Tweens.Add(tween);
            m_InitMinValue.Add(tween.from.Y);
            m_InitMaxValue.Add(tween.to.Y);
        }
        AppleFlamesSize();
    }

    public override void Update()
    {
        if (m_Timer > 0) m_Timer -= Time.DeltaTime;
        else DecreaseFlames();
        AppleFlamesSize();
    }

    public void DecreaseFlames()
    {
        // From the starting 0.1 the first call gives 0, which the clamp lifts to 0.2.
        m_Multiplier = Math.Clamp(m_Multiplier - Shrink, Smallest, LargestByDecay);
        m_Timer = ShrinkEvery;
    }

    public void IncreaseFlames()
    {
        // From 0.2, one log gives 0.6; after 3 s it falls to 0.5, then by 0.1 a second.
        m_Multiplier = Math.Clamp(m_Multiplier + LogBoost, Smallest, Largest);
        m_Timer = KeepAfterLog;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Log")) return;
        var log = other.GameObject.GetComponent<InteractableObject>();
        log?.AddEvent(ActionType.Up, GameObject, m_OnLog ??= IncreaseFlames, LogReach);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Log")) return;
        // Uses the same GameObject key as the AddEvent on entry, so a log carried away no longer
        // feeds the fire when released.
        other.GameObject.GetComponent<InteractableObject>()?.RemoveEvent(ActionType.Up, GameObject);
    }

    public void AppleFlamesSize()
    {
        float step = Time.DeltaTime;
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            var tween = m_Tweens[i];
            if (tween == null) continue;
            // Targets come from the recorded sizes, not the current ones, so repeated resizing
            // does not compound.
            tween.from = MathX.MoveTowards(tween.from, Vector3.One * (m_InitMinValue[i] * m_Multiplier), step);
            tween.to = MathX.MoveTowards(tween.to, Vector3.One * (m_InitMaxValue[i] * m_Multiplier), step);
        }
    }
}
