using System.Collections;

namespace PretendPlaza.Fx;

/// <summary>
/// The pulsing pointer at the drawer button for a first-time player: hidden at start, shown 5 s later,
/// hidden again 5 s after that or as soon as the drawer is first opened. Once the drawer has been opened
/// the pointer never shows again, in this launch or any later one. Leaving play switches the hint off with the
/// play world and ends its wait; back in play, the hint starts its wait afresh.
/// </summary>
public class UITip : Component
{
    /// <summary>Set when the drawer was first opened; only its presence matters.</summary>
    public const string ClickedKey = "ClickedOnCharSelection";
    private static readonly WaitSeconds s_ShowAfter = new(5f), s_ShowFor = new(5f);

    public UiImage? m_Image;
    public TweenAnchorPosition? m_TweenPos;
    public TweenScale? m_TweenScale;

    private Action? m_Deactivate;
    private bool m_Begun, m_Hiding;
    private Vector3 m_Scale = Vector3.One;

    public override void Start()
    {
        FindParts();
        m_Deactivate = Deactivate;
        m_Begun = true;
        m_Scale = Transform.LocalScale;
        Begin();
    }

    /// <summary>Back from the title: a wait that play was left in starts again; a shrink that had begun finishes.</summary>
    public override void OnEnable()
    {
        if (!m_Begun || m_Hiding) return;
        Transform.LocalScale = m_Scale;
        Begin();
    }

    private void Begin()
    {
        if (Prefs.HasKey(ClickedKey))
        {
            GameObject.SetActive(false);
            return;
        }
        Show(false);
        StopAllRoutines(); // one wait at a time, whatever switched the hint off and on
        StartRoutine(ShowThenHide());
    }

    private IEnumerator ShowThenHide()
    {
        yield return s_ShowAfter;
        if (!Prefs.HasKey(ClickedKey)) Show(true);
        yield return s_ShowFor;
        HidePointer();
    }

    /// <summary>The drawer was opened: remember it for good and hide the pointer.</summary>
    public void SetClicked()
    {
        if (!Prefs.HasKey(ClickedKey)) Prefs.SetInt(ClickedKey, 1);
        HidePointer();
    }

    /// <summary>Shrinks the pointer from twice its size to nothing, then switches the hint off. Calling it again restarts the shrink.</summary>
    public void HidePointer()
    {
        FindParts();
        m_Hiding = true;
        if (m_TweenScale == null)
        {
            GameObject.SetActive(false);
            return;
        }
        m_TweenScale.from = Vector3.One * 2f;
        m_TweenScale.to = Vector3.Zero;
        // the pulse may loop; the shrink has to end
        m_TweenScale.style = Tweener.Style.Once;
        m_TweenScale.SetOnFinished(m_Deactivate ??= Deactivate);
        m_TweenScale.ResetToBeginning();
        m_TweenScale.PlayForward();
    }

    private void Deactivate() => GameObject.SetActive(false);

    private void Show(bool value)
    {
        if (m_Image != null) m_Image.Enabled = value;
        if (m_TweenPos != null) m_TweenPos.Enabled = value;
        if (m_TweenScale != null) m_TweenScale.Enabled = value;
    }

    private void FindParts()
    {
        CachedComponent(ref m_Image);
        CachedComponent(ref m_TweenPos);
        CachedComponent(ref m_TweenScale);
    }
}
