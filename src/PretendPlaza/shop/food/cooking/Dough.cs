namespace PretendPlaza.Shop;

/// <summary>
/// A ball of dough from the shelf: rolled over with the rolling pin for long enough it becomes a flat pizza
/// base ("Pizza") that toppings sit on and the oven bakes. Once rolled it stays rolled.
/// </summary>
public class Dough : Component
{
    public const float RollTime = 1.3f;
    public const float CountedStep = 0.05f;

    public bool m_Rolled;
    public RollingPin? m_Pin;
    public Vector3 m_LastPosition;
    public float m_Timer;
    /// <summary>Toppings put on this base so far; each later one lies a little nearer.</summary>
    public int m_ProductCount;
    [Serialized] private ObjectInstanceCreator? m_Spawner;

    public override void Start() => m_Spawner = GetComponent<ObjectInstanceCreator>();

    /// <summary>Only a dough taken from its shelf, and only until it is rolled.</summary>
    private bool Counts => !m_Rolled && (m_Spawner == null || m_Spawner.m_Dublicated);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Counts) return;
        var pin = other.GameObject.GetComponent<RollingPin>();
        if (pin == null) return;
        m_Pin = pin;
        pin.Dust(true);
        pin.m_InRollTrigger = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (m_Pin == null || !ReferenceEquals(other.GameObject, m_Pin.GameObject) || m_Rolled) return;
        LetGoOfPin();
    }

    private void LetGoOfPin()
    {
        if (m_Pin != null)
        {
            m_Pin.Dust(false);
            m_Pin.m_InRollTrigger = false;
        }
        m_Pin = null;
    }

    public override void Update()
    {
        if (m_Pin == null || !Counts) return;
        var p = m_Pin.Transform.Position;
        if (Vector3.Distance(p, m_LastPosition) >= CountedStep)
        {
            m_LastPosition = p;
            m_Timer += Time.DeltaTime;
        }
        if (m_Timer > RollTime) Roll();
    }

    private void Roll()
    {
        GetComponent<TweenSpriteColor>()?.PlayForward();
        var own = GetComponent<SpriteRenderer>();
        if (own != null) own.Enabled = false;
        Transform.Find("Pizza")?.GameObject.SetActive(true);
        m_Rolled = true;
        Transform.LocalScale = Vector3.One;
        LetGoOfPin();
        Transform.Find("Particle_Puff")?.GameObject.SetActive(true);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.Bling);
    }
}
