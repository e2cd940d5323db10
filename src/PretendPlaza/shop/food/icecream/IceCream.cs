using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>
/// A cone: up to five balls stacked on it, each ball a numbered place "1" … "5". Every further ball topples
/// from place "7", falls and lands as a splat named "Fallen" that the broom can sweep away.
/// </summary>
public class IceCream : Component
{
    public const int Places = 7;
    public const int MaxBalls = 5;
    public const string FallenName = "Fallen";
    private const float ColliderGrowth = 0.12f;
    private const float ToppleWait = 0.5f;
    private const float FallTime = 0.15f;
    private const float SparkleTime = 2f;
    /// <summary>Splats from toppled balls that may lie about in the whole store; the oldest goes beyond it.</summary>
    public const int MaxFallen = 4;
    private const int GroundMask = (1 << 8) | (1 << 9);
    private const float SplatLift = 0.1f;

    public bool m_Initialized;
    public readonly List<KeyValuePair<SceneObject, List<SceneObject>>> m_IceCreamSift = new();
    public int m_Count;
    public BoxCollider2D? m_Collider;
    public SceneObject? m_FallenObject;
    public Color[] m_Colors = Array.Empty<Color>();
    /// <summary>Shared by every cone: a cone can be thrown away while its splats still lie there.</summary>
    private static readonly List<SceneObject> s_Fallen = new();
    /// <summary>Toppled balls still wobbling on top, before their fall begins.</summary>
    private readonly List<SceneObject> m_Toppling = new();

    public override void Start()
    {
        Init();
        var boxes = GetComponents<BoxCollider2D>();
        m_Collider = boxes.Length > 1 ? boxes[1] : null;
    }

    public void Init()
    {
        if (m_Initialized) return;
        for (int n = 1; n <= Places; n++)
        {
            var place = Transform.Find(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (place == null) continue;
            var sprinkles = new List<SceneObject>(place.ChildCount);
            foreach (var child in place.Children) sprinkles.Add(child.GameObject);
            m_IceCreamSift.Add(new(place.GameObject, sprinkles));
        }
        m_Initialized = true;
    }

    private SceneObject? Place(int number) => number - 1 < m_IceCreamSift.Count ? m_IceCreamSift[number - 1].Key : null;

    /// <summary>Adds a ball of colour c; false when the cone cannot take it.</summary>
    public bool AddIceCream(Color c)
    {
        Init();
        if (m_Count >= Places) return false;
        if (m_Count >= MaxBalls) return Topple(c);
        var place = Place(m_Count + 1);
        if (place == null) return false;
        Sounds?.PlayOneShot(SoundType.WearClothes);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, place.Transform.Position, SparkleTime);
        place.SetActive(true);
        var sprite = place.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = c;
        m_Count++;
        if (m_Collider != null)
        {
            m_Collider.Size += new Vector2(0, ColliderGrowth);
            m_Collider.Offset += new Vector2(0, ColliderGrowth / 2);
        }
        return true;
    }

    private bool Topple(Color c)
    {
        var template = Place(Places);
        if (template == null) return false;
        var sprite = template.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = c;
        var ball = Instantiate(template, template.Transform.Parent);
        ball.Transform.Position = template.Transform.Position;
        ball.SetActive(true);
        ball.GetComponent<Animator>()?.Play("Topple");
        m_Toppling.Add(ball);
        StartRoutine(AddGravity(ball));
        return true;
    }

    /// <summary>The toppled ball waits a moment, drops to the cone's height and leaves a splat.</summary>
    public IEnumerator AddGravity(SceneObject ball)
    {
        yield return new WaitSeconds(ToppleWait);
        m_Toppling.Remove(ball);
        if (ball == null) yield break;
        int floor = GetComponent<OrderedObject>()?.m_Floor ?? -1;
        TweenPositionY.Begin(ball, FallTime, ball.Transform.Position.Y, LandingHeight(ball.Transform.Position), 0, true, Tweener.Method.EaseIn,
            () => Land(ball), floor);
    }

    /// <summary>
    /// The ground under the ball: the cone's own height would leave the splat hanging in the air beside a cone
    /// that stands on a counter or is held up high.
    /// </summary>
    private float LandingHeight(Vector3 ball)
    {
        var hit = Physics2D.Raycast(new Vector2(ball.X, ball.Y), new Vector2(0, -1), 100f, GroundMask);
        return hit.Collider != null ? hit.Point.Y + SplatLift : Transform.Position.Y;
    }

    private void Land(SceneObject ball)
    {
        if (ball == null) return;
        var at = ball.Transform.Position;
        if (m_FallenObject != null)
        {
            var splat = Instantiate(m_FallenObject);
            splat.Transform.Position = at;
            splat.Transform.Rotation = Quaternion.Identity;
            FloorRoot.Adopt(splat.Transform, GetComponent<OrderedObject>()?.m_Floor ?? -1);
            var colour = ball.GetComponent<SpriteRenderer>()?.Color;
            var art = splat.GetComponent<SpriteRenderer>();
            if (art != null && colour != null) art.Color = colour.Value;
            splat.SetActive(true);
            splat.Name = FallenName;
            KeepFew(splat);
        }
        Destroy(ball);
        Sounds?.PlayOneShot(SoundType.WearClothes);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, at, SparkleTime);
    }

    /// <summary>A wobble cut short when the floor was left goes on when it is back, so no ball hangs in the air.</summary>
    public override void OnEnable()
    {
        base.OnEnable();
        if (m_Toppling.Count == 0) return;
        var waiting = m_Toppling.ToArray();
        m_Toppling.Clear();
        foreach (var ball in waiting)
        {
            if (ball == null) continue;
            m_Toppling.Add(ball);
            StartRoutine(AddGravity(ball));
        }
    }

    /// <summary>A child can topple balls for ever; only the newest few splats stay.</summary>
    private void KeepFew(SceneObject splat)
    {
        s_Fallen.RemoveAll(s => s == null);
        s_Fallen.Add(splat);
        if (s_Fallen.Count <= MaxFallen) return;
        Destroy(s_Fallen[0]);
        s_Fallen.RemoveAt(0);
    }

    /// <summary>Hides the balls (the count stays).</summary>
    public void RemoveIceCream()
    {
        Init();
        for (int i = 0; i < m_Count && i < m_IceCreamSift.Count; i++) m_IceCreamSift[i].Key.SetActive(false);
    }

    /// <summary>Sprinkles on every ball: colour c, or a random colour of <see cref="m_Colors"/> each when c is transparent black.</summary>
    public void AddSift(Color c)
    {
        Init();
        for (int i = 0; i < m_Count && i < m_IceCreamSift.Count; i++)
        {
            foreach (var sprinkle in m_IceCreamSift[i].Value)
            {
                sprinkle.SetActive(true);
                var sprite = sprinkle.GetComponent<SpriteRenderer>();
                if (sprite == null) continue;
                if (c != default) sprite.Color = c;
                else if (m_Colors.Length > 0) sprite.Color = m_Colors[Rand.Range(0, m_Colors.Length)];
            }
        }
    }

    public void RemoveSift()
    {
        Init();
        for (int i = 0; i < m_Count && i < m_IceCreamSift.Count; i++)
            foreach (var sprinkle in m_IceCreamSift[i].Value) sprinkle.SetActive(false);
    }

    private static SoundManager? Sounds => App._Instance?.m_Sounds;
}
