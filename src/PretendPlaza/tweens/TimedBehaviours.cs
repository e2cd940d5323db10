using System.Collections;

namespace PretendPlaza.Tweens;

/// <summary>When its object is hidden, every tween on it goes back to its beginning, ready to play when shown again.</summary>
public class ResetTween : Component
{
    public override void OnDisable()
    {
        foreach (var t in GetComponents<Tweener>())
        {
            t.ResetToBeginning();
            t.Enabled = true;
        }
    }
}

/// <summary>Hides its object a while after it starts.</summary>
public class DeactivateAfterDelay : Component
{
    public float m_Delay;

    public override void Start() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitSeconds(m_Delay);
        Deactivate();
    }

    public void Deactivate() => GameObject.SetActive(false);
}

/// <summary>Removes its object a while after it starts (1 s unless set).</summary>
public class DestroyAfterDelay : Component
{
    public float m_Delay = 1f;

    public override void Start() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitSeconds(m_Delay);
        Destroy(GameObject);
    }
}

/// <summary>Runs its action each time it is enabled, or when asked.</summary>
public class ActionOnEnable : Component
{
    public ActionDelegate? m_Action;

    public override void OnEnable() => m_Action?.Invoke();
    public void ManualCall() => m_Action?.Invoke();
}

/// <summary>Runs its action each time it is enabled (only then).</summary>
public class ActionOnUpdate : Component
{
    public ActionDelegate? m_Action;

    public override void OnEnable() => m_Action?.Invoke();
}
