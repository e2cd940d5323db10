namespace PretendPlaza.Shop;

/// <summary>The changing room's curtain: a tap gathers it to the side (the bench inside can be used) or draws it closed.</summary>
public class Curtains : InteractableObject
{
    public AudioClip? m_OpenSound;
    public AudioClip? m_CloseSound;
    public AudioSource? m_Source;
    public bool m_IsShrinked;
    public TweenScale? m_Tween;
    public Vector3 m_ShrinkedScale = new(0.2f, 1, 1);
    public SceneObject? m_GroundCollider;

    public override void Start()
    {
        base.Start();
        m_Tween = GetComponent<TweenScale>();
        m_GroundCollider?.SetActive(false);
        m_Source = GetComponent<AudioSource>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        m_IsShrinked = !m_IsShrinked;
        var bench = m_GroundCollider;
        var top = bench?.GetComponent<Collider2D>();
        if (m_IsShrinked || top == null) bench?.SetActive(m_IsShrinked);
        else GravityManager.TakeAwayGround(top, () => bench!.SetActive(false)); // drawn: what stood on the bench falls
        if (m_Tween != null)
        {
            m_Tween.from = m_IsShrinked ? Vector3.One : m_ShrinkedScale;
            m_Tween.to = m_IsShrinked ? m_ShrinkedScale : Vector3.One;
            m_Tween.ResetToBeginning();
            m_Tween.Enabled = true;
        }
        base.ActionClick(mousePosition);
        m_Source?.PlayOneShot(m_IsShrinked ? m_OpenSound : m_CloseSound);
    }
}
