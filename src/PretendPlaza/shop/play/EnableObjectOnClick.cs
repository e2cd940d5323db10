using System.Collections;

namespace PretendPlaza.Shop;

/// <summary>A tap (re)starts its target, so the target's own start-up effects replay; it may switch off again later.</summary>
public class EnableObjectOnClick : InteractableObject
{
    public SceneObject? m_Target;
    public float m_DeactivateTime;

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        if (m_Target == null) return;
        m_Target.SetActive(false);
        StopAllRoutines();
        m_Target.SetActive(true);
        if (m_DeactivateTime > 0) StartRoutine(DeactivateLater());
    }

    private IEnumerator DeactivateLater()
    {
        yield return new WaitSeconds(m_DeactivateTime);
        if (m_Target != null) m_Target.SetActive(false);
    }
}
