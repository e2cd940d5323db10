namespace PretendPlaza.Shop;

/// <summary>A door that swings to the other state the moment it is pressed; it begins open.</summary>
public class ToggleDoors : InteractableObject
{
    public Vector3 m_OpenRotation;
    public bool m_IsOpened = true;
    public TweenRotation? m_OpenTween;

    public override void Start()
    {
        base.Start();
        m_OpenTween = GetComponent<TweenRotation>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        if (!m_CanInteract) return;
        m_IsOpened = !m_IsOpened;
        if (m_IsOpened) m_OpenTween.PlayBetween(m_OpenRotation, Vector3.Zero);
        else m_OpenTween.PlayBetween(Vector3.Zero, m_OpenRotation);
        App._Instance?.m_Sounds?.PlayOneShot(m_IsOpened ? SoundType.Doors1 : SoundType.Doors2);
        base.ActionClick(mousePosition);
    }
}
