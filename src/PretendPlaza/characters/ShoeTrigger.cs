namespace PretendPlaza.Characters;

/// <summary>The feet zone: shoes go onto the lowest leg bones; a pair pushed off lands at once below the zone.</summary>
public class ShoeTrigger : CharacterTrigger
{
    private const float DropBelow = 0.3f;

    public ShoeMount? m_CurrentShoe;
    public SceneObject? m_LeftLeg;
    public SceneObject? m_RightLeg;

    public override void Start()
    {
        var character = Transform.Parent;
        m_LeftLeg = character?.Find(CharacterBones.LeftFoot)?.GameObject;
        m_RightLeg = character?.Find(CharacterBones.RightFoot)?.GameObject;
        m_MountedObject?.GetComponent<ShoeMount>()?.Init();
        base.Start();
    }

    public override void TweenMountDown(SceneObject g, Vector3 offset)
    {
        var zorder = App._Instance?.m_Zorder;
        if (zorder == null || m_Parent == null) return;
        var bottom = g.GetComponent<ObjectBottom>()?.m_Center ?? Vector3.Zero;
        var q = Transform.Position - new Vector3(0, DropBelow, 0) - bottom;
        g.Transform.Position = zorder.GetOrderedPosition(q, ZLayer.Idle, m_Parent.m_Floor);
    }
}
