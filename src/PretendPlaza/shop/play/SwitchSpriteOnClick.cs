using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>A tap shows the pressed picture, and the idle one again after a while when a time is set.</summary>
public class SwitchSpriteOnClick : InteractableObject
{
    public SpriteRenderer? m_Renderer;
    public Sprite? m_IdleSprite;
    public Sprite? m_ClickedSprite;
    public float m_DeactivateTime;

    public override void Start()
    {
        base.Start();
        m_Renderer ??= GetComponent<SpriteRenderer>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        StopAllRoutines();
        if (m_Renderer != null) m_Renderer.Sprite = m_ClickedSprite;
        if (m_DeactivateTime > 0) StartRoutine(ShowIdleLater());
    }

    private IEnumerator ShowIdleLater()
    {
        yield return new WaitSeconds(m_DeactivateTime);
        if (m_Renderer != null) m_Renderer.Sprite = m_IdleSprite;
    }
}
