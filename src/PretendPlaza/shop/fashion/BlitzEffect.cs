namespace PretendPlaza.Shop;

/// <summary>The photo booth's flash: a white veil over the floor that fades out.</summary>
public class BlitzEffect : Component
{
    public static BlitzEffect? m_Instance;
    public Tweener? m_Tween;
    private SceneObject? m_White;

    public override void Awake()
    {
        m_Instance = this;
        m_White = Transform.Find("White")?.GameObject;
        m_Tween = m_White?.GetComponent<Tweener>();
        var white = m_White;
        m_Tween?.SetOnFinished(() => white?.SetActive(false)); // a faded veil is not drawn
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    public void Blitz()
    {
        if (m_White == null || m_Tween == null) return;
        m_White.SetActive(true);
        m_Tween.ResetToBeginning();
        m_Tween.Enabled = true;
    }
}
