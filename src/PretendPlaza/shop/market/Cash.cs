namespace PretendPlaza.Shop;

/// <summary>
/// The cash register: a tap opens or closes its drawer with the till's sounds; goods with a price that pass
/// its scanner show the price on the display, and beep with a flash of the scanner light when dragged across.
/// </summary>
public class Cash : InteractableObject
{
    /// <summary>Right after the register wakes up its scanner stays quiet: goods resting in it at that moment do not beep.</summary>
    public const float QuietTime = 0.5f;

    public double m_TimeEnabled;
    public SceneObject? m_TriggerLight;
    public CashDrawer? m_CashDrawer;
    public bool m_IsOpened;
    public Vector3 m_OpenedPosition;
    public Vector3 m_ClosedPosition;
    public TweenPosition? m_DrawerTween;
    public TextMesh? m_Text;

    public override void Start()
    {
        if (m_CashDrawer != null)
        {
            m_CashDrawer.m_Cash = this;
            m_DrawerTween = m_CashDrawer.GetComponent<TweenPosition>();
            if (m_DrawerTween != null)
            {
                m_ClosedPosition = m_DrawerTween.from;
                m_OpenedPosition = m_DrawerTween.to;
            }
        }
        m_Text = Transform.Find("Text")?.GetComponent<TextMesh>();
        m_TriggerLight = Transform.Find("Light")?.GameObject;
        base.Start();
    }

    public override void OnEnable() => m_TimeEnabled = (float)Time.GameTime;

    public override void ActionClick(Vector3 mousePosition)
    {
        m_IsOpened = !m_IsOpened;
        if (m_CashDrawer != null) m_CashDrawer.m_IsOpened = m_IsOpened;
        ToggleDrawer(m_IsOpened);
        App._Instance?.m_Sounds?.PlayOneShot(m_IsOpened ? SoundType.CashOpen : SoundType.CashClose);
        base.ActionClick(mousePosition);
    }

    public void ToggleDrawer(bool open)
    {
        if (open) m_DrawerTween.PlayBetween(m_ClosedPosition, m_OpenedPosition);
        else m_DrawerTween.PlayBetween(m_OpenedPosition, m_ClosedPosition);
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var goods = c.GameObject;
        var price = goods.GetComponent<PriceObject>();
        if (price == null || goods.GetComponent<GravityObject>() == null) return;
        if (m_Text != null) m_Text.Text = price.Label;
        var first = goods.GetComponent<InteractableObject>();
        if (m_TriggerLight == null || (float)Time.GameTime - m_TimeEnabled <= QuietTime || first == null || !first.m_Pressed) return;
        Flash(m_TriggerLight);
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.CashBeep);
    }

    /// <summary>The scanner light shows while its scale tween plays, and hides when it ends.</summary>
    private static void Flash(SceneObject light)
    {
        var tween = light.GetComponent<TweenScale>();
        if (tween != null)
        {
            tween.SetOnFinished(() => light.SetActive(false));
            tween.ResetToBeginning();
        }
        light.SetActive(true);
        if (tween != null) tween.PlayForward();
    }
}
