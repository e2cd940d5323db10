namespace PretendPlaza.Fx;

/// <summary>Scrolls the main texture of its renderer (a conveyor belt, a moving backdrop) while enabled.</summary>
public class MaterialOffsetAnimation : Component
{
    /// <summary>The offset so far; it keeps growing, only the applied one wraps into 0..1.</summary>
    public Vector2 offset;
    public float m_XSpeed;
    public float m_YSpeed;
    public Material? m_Material;

    public override void Start()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null) return;
        m_Material = renderer.Material;
        offset = m_Material.GetTextureOffset(Material.MainTex);
    }

    public override void Update()
    {
        if (m_Material == null) return;
        offset += new Vector2(m_XSpeed, m_YSpeed) * Time.DeltaTime;
        m_Material.SetTextureOffset(Material.MainTex, new Vector2(MathX.Repeat(offset.X, 1f), MathX.Repeat(offset.Y, 1f)));
    }
}
