namespace PretendPlaza.Fx;

/// <summary>Scrolls the main texture of its renderer (a conveyor belt, a moving backdrop) while enabled.</summary>
public class MaterialOffsetAnimation : Component
{
    /// <summary>The offset so far; it keeps growing, only the applied one wraps into 0..1.</summary>
    public Vector2 offset;
    public float m_XSpeed;
    public float m_YSpeed;
    public Material? m_Material;

    /// <summary>Found as the object wakes, so that one switched off before it ever ran scrolls without setting up then.</summary>
    public override void Awake()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null) return;
        m_Material = renderer.Material;
        offset = m_Material.GetTextureOffset(Material.MainTex);
        m_Material.SetTextureOffset(Material.MainTex, offset); // the entry the scrolling writes is there from now on
    }

    public override void Update()
    {
        if (m_Material == null) return;
        offset += new Vector2(m_XSpeed, m_YSpeed) * Time.DeltaTime;
        m_Material.SetTextureOffset(Material.MainTex, new Vector2(MathX.Repeat(offset.X, 1f), MathX.Repeat(offset.Y, 1f)));
    }
}
