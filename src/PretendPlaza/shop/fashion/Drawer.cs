/*
 * Flips m_IsOpened on each tap and aims one position tween from the closed place to m_OpenPosition
 * or back, showing the contents as an opening starts and hiding them from the tween's end
 * callback, or at once when there is no tween.
 */
namespace PretendPlaza.Shop;

/// <summary>A drawer that slides open on a tap and shows what lies in it ("HoldParent"); closing hides it once it is shut.</summary>
public class Drawer : InteractableObject
{
    public AudioClip? m_OpenSound;
    public AudioClip? m_CloseSound;
    public AudioSource? m_Source;
    public bool m_IsOpened;
    public Vector3 m_OpenPosition;
    public Vector3 m_StartPosition;
    public TweenPosition? m_DrawerTween;
    private SceneObject? m_HoldParent;

    public override void Start()
    {
        base.Start();
        m_DrawerTween = GetComponent<TweenPosition>();
        // Wherever the drawer stands when Start runs counts as closed, measured in its parent's
        // space to match the tween's worldSpace = false.
        m_StartPosition = Transform.LocalPosition;
        m_Source = GetComponent<AudioSource>();
        m_HoldParent = Transform.Find("HoldParent")?.GameObject;
        if (m_DrawerTween != null) m_DrawerTween.worldSpace = false;
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        m_IsOpened = !m_IsOpened;
        var tween = m_DrawerTween;
        if (tween != null)
        {
            tween.from = m_IsOpened ? m_StartPosition : m_OpenPosition;
            tween.to = m_IsOpened ? m_OpenPosition : m_StartPosition;
            // A closing cut short by a new tap leaves its hiding callback on the tween; left
            // there, it would hide the contents as the drawer finished opening.
            if (m_IsOpened) tween.SetOnFinished(null);
            else tween.SetOnFinished(() =>
            {
                m_HoldParent?.SetActive(false);
                tween.SetOnFinished(null);
            });
            tween.ResetToBeginning();
            tween.Enabled = true;
        }
        if (m_IsOpened) m_HoldParent?.SetActive(true);
        else if (tween == null) m_HoldParent?.SetActive(false);
        base.ActionClick(mousePosition);
        m_Source?.PlayOneShot(m_IsOpened ? m_OpenSound : m_CloseSound);
    }
}
