namespace PretendPlaza.Characters;

/// <summary>
/// A row of logos, one child each. On the washing machine it is the logo window, cycled by the arrow
/// buttons (the old logo slides out, the next slides in, the shirts strip behind scrolls); on a garment's
/// "LogoPositions" it holds the printed logo, −1 for none. In the window the logos show only over the strip.
/// </summary>
public class ClothesMashineLogos : Component
{
    private const float SlideTime = 0.14f;
    private const float SlideWidth = 0.85f;
    private const float ScrollTime = 0.28f;

    public int m_Index;
    private readonly List<SceneObject> m_Logos = new();
    private SceneObject? m_Shirts;

    public int Count => m_Logos.Count;

    public override void Awake()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) m_Logos.Add(t.GetChild(i).GameObject);
        m_Shirts = t.Parent?.Find("Shirts")?.GameObject;
        var window = m_Shirts?.GetComponent<SpriteRenderer>();
        if (window == null) return;
        foreach (var logo in m_Logos)
            if (logo.GetComponent<SpriteRenderer>() is { } r) r.ClipTo = window;
    }

    public int GetIndex() => m_Index;

    /// <summary>The logo child with this number, or none outside the row.</summary>
    public SceneObject? Logo(int index) => (uint)index < (uint)m_Logos.Count ? m_Logos[index] : null;

    public void SwitchLogo(int step)
    {
        int n = m_Logos.Count;
        if (n == 0) return; // an empty window has nothing to cycle
        var centre = Transform.Position;
        var old = Logo(m_Index);
        if (old != null)
        {
            var leave = TweenPosition.Begin(old, SlideTime, old.Transform.Position + new Vector3(step * SlideWidth, 0, 0), worldSpace: true);
            leave.from = centre;
            leave.delay = 0;
            leave.method = Tweener.Method.Linear;
            leave.SetOnFinished(() => old.SetActive(false));
        }
        m_Index = ((m_Index + step) % n + n) % n;
        if (m_Shirts != null) TweenUVOffset.Begin(m_Shirts, ScrollTime, step > 0 ? -1 : 1, 0);
        var next = m_Logos[m_Index];
        next.SetActive(true);
        next.Transform.Position = centre + new Vector3(-step * SlideWidth, 0, 0);
        var enter = TweenPosition.Begin(next, SlideTime, centre, worldSpace: true);
        enter.delay = SlideTime;
        enter.method = Tweener.Method.Linear;
    }
}
