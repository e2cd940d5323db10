namespace PretendPlaza.Shop;

/// <summary>
/// The car's back doors: a tap on the car or a press on the doors swings them open or shut. While they are
/// open the boot's floor ("Collider") takes things; shut, whatever lay in the boot drops out onto the ground.
/// </summary>
public class CarBackdoors : InteractableObject
{
    public static readonly Vector3 ClosedRotation = new(-179, 0, 0);

    public AudioClip? m_OpenSound;
    public AudioClip? m_CloseSound;
    public AudioSource? m_Source;
    public bool m_IsOpened;
    public TweenRotation? m_OpenTween;
    public Collider2D? m_Collider;

    public override void Start()
    {
        m_Source = GetComponent<AudioSource>();
        var doors = Transform.Find("BackDoors");
        m_OpenTween = doors?.GetComponent<TweenRotation>();
        m_Collider = Transform.Find("Collider")?.GetComponent<Collider2D>();
        var press = doors?.GameObject.GetComponent<InteractableObject>();
        if (press == null) return;
        press.m_AutoDestructExtraEvent = false;
        press.AddEvent(ActionType.Down, GameObject, () => Toggle(false, Vector3.Zero), 1f);
    }

    public override void ActionClick(Vector3 mousePosition) => Toggle(true, mousePosition);

    private void Toggle(bool clicked, Vector3 mousePosition)
    {
        m_IsOpened = !m_IsOpened;
        if (m_IsOpened) m_OpenTween.PlayBetween(ClosedRotation, Vector3.Zero);
        else m_OpenTween.PlayBetween(Vector3.Zero, ClosedRotation);
        if (m_Collider != null)
        {
            var boot = m_Collider;
            if (!m_IsOpened) GravityManager.TakeAwayGround(boot, () => boot.Enabled = false); // what lay in the boot drops out
            else boot.Enabled = true;
        }
        if (clicked) base.ActionClick(mousePosition);
        var clip = m_IsOpened ? m_OpenSound : m_CloseSound;
        if (m_Source != null && clip != null) m_Source.PlayOneShot(clip);
    }
}
