namespace PretendPlaza.Tweens;

/// <summary>An endless random wander between fixed local positions, 100 units per second vertically.</summary>
public class RandomLocalTween : Component
{
    public List<Vector3> m_Positions = new();
    [Serialized] private int m_LastIndex;
    [Serialized] private TweenPosition? m_Tween;
    private Action? m_NextLeg;

    public override void Start()
    {
        m_Tween = GetComponent<TweenPosition>();
        m_NextLeg = NextLeg; // one callback for every leg: the wander allocates nothing as it goes
        NextLeg();
    }

    private void NextLeg()
    {
        if (m_Tween == null || m_Positions.Count < 2) return;
        int i;
        do i = Rand.Range(0, m_Positions.Count); while (i == m_LastIndex);
        m_LastIndex = i;
        var here = Transform.LocalPosition;
        var to = m_Positions[i];
        m_Tween.worldSpace = false;
        m_Tween.from = here;
        m_Tween.to = to;
        m_Tween.duration = MathF.Abs(to.Y - here.Y) / 100f;
        m_Tween.SetOnFinished(m_NextLeg);
        m_Tween.ResetToBeginning();
        m_Tween.Enabled = true;
    }

    /// <summary>The current leg ends and no new one starts.</summary>
    public void StopAnimation() => m_Tween?.SetOnFinished(null);
}
