namespace PretendPlaza.Snapping;

/// <summary>
/// A piece on a display stand (a hat, glasses, a necklace): it sits on a target chosen by name, and a stand
/// that is a holder counts as occupied while it is on it. Put on a stand, it goes nowhere else on that release.
/// </summary>
public class JeweleryMountOnly : MountOnly
{
    public string m_TargetName = "";
    /// <summary>The piece's own size, given back when it leaves its stand.</summary>
    private Vector3 m_FreeScale = Vector3.One;

    public override void Start()
    {
        base.Start();
        if (m_CurrentMount == null) return;
        // placed on its stand by the scene: it stays there without a sound until picked up
        GetComponent<GravityObject>()?.EnableGravity(false);
        EnableOrder(false);
        if (!ReferenceEquals(Transform.Parent, m_CurrentMount.Transform)) Transform.SetParent(m_CurrentMount.Transform);
        ApplyMountVisual(false);
    }

    public override bool CanAddToTarget(SceneObject g)
    {
        if (!m_Pressed || m_IsMounted || m_Targets.Contains(g) || g.Name != m_TargetName) return false;
        var holder = g.GetComponent<SnapperHolder>();
        return holder == null || holder.m_HoldingObject == null;
    }

    public override void ApplyMountVisual(bool withsound)
    {
        if (!m_IsMounted) m_FreeScale = Transform.LocalScale;
        base.ApplyMountVisual(withsound);
        if (withsound)
        {
            App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
            RemoveAllEvents(ActionType.Up); // no head or hand takes it as well
        }
        var holder = m_CurrentMount?.GetComponent<SnapperHolder>();
        if (holder != null) holder.m_HoldingObject = GameObject;
    }

    public override void ResetVisual()
    {
        Transform.LocalScale = m_FreeScale;
        var holder = m_CurrentMount?.GetComponent<SnapperHolder>();
        if (holder != null && ReferenceEquals(holder.m_HoldingObject, GameObject)) holder.m_HoldingObject = null;
    }
}
