/*
 * Tracks the food touching the grill in m_Hamburgers and runs the effects from that list. Trigger
 * contacts add and remove entries, while Update handles food that was destroyed without leaving.
 */
namespace PretendPlaza.Shop;

/// <summary>The grill: food lying on it becomes edible, and it smokes and sizzles while anything is on it.</summary>
public class HamburgerOven : Component
{
    public ParticleSystem? m_Particle;
    public AudioSource? m_Audio;
    public bool m_Emision;
    public readonly List<SceneObject> m_Hamburgers = new();

    public override void Start()
    {
        m_Audio ??= GetComponent<AudioSource>();
        Enable(false);
    }

    private static bool Grills(SceneObject g) => g.CompareTag("Food") || g.CompareTag("FoodExchangable") || g.CompareTag("Potatoes");

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var food = other.GameObject;
        if (!Grills(food)) return;
        // One entry per food, so the single Remove on exit is enough even after repeated contacts.
        if (!m_Hamburgers.Contains(food)) m_Hamburgers.Add(food);
        var eat = food.GetComponent<CanEatFood>();
        if (eat != null) eat.m_Eatable = true;
        if (m_Hamburgers.Count > 0) Enable(true);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!Grills(other.GameObject)) return;
        m_Hamburgers.Remove(other.GameObject);
        if (m_Hamburgers.Count == 0) Enable(false);
    }

    public override void Update()
    {
        if (m_Hamburgers.Count == 0 || !m_Emision) return;
        // One living food keeps the grill running. Destroyed entries stay in the list until no
        // living one is left, then all are cleared together.
        foreach (var food in m_Hamburgers) if (food != null) return;
        m_Hamburgers.Clear();
        Enable(false);
    }

    public void Enable(bool value)
    {
        m_Emision = value;
        CookingEffects.Switch(m_Particle, m_Audio, value);
    }
}
