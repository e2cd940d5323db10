namespace PretendPlaza.Characters;

/// <summary>A hand zone: taking a prop into a hand drops what the body wears; a hand with a shopping bag puts what it gets into the bag.</summary>
public class CharacterTriggerHand : CharacterTrigger
{
    private CharacterTrigger? m_BodyTrigger;

    protected override void TakeOver(MountRefactor mount)
    {
        if (IsHoldingShopBag())
        {
            MoveToShopBag(mount.GameObject);
            return;
        }
        base.TakeOver(mount);
    }

    public bool IsHoldingShopBag() => m_MountedObject != null && m_MountedObject.GetComponent<ShopCart>() != null;

    /// <summary>Puts g onto the carrying surface "HoldParent" of the bag this hand holds.</summary>
    public void MoveToShopBag(SceneObject g)
    {
        var surface = m_MountedObject?.Transform.Find("HoldParent")?.GetComponent<HoldingObject>();
        var prop = g.GetComponent<GravityObject>();
        if (surface == null || prop == null) return;
        surface.m_HoldingObjects.Add(prop);
        surface.MoveToHold(prop);
    }

    public override void RemoveCurrentMount(MountRefactor? nextMount, bool callFromSelf)
    {
        base.RemoveCurrentMount(nextMount, false);
        m_BodyTrigger ??= m_Parent?.m_BodyTrigger;
        if (!callFromSelf || m_BodyTrigger == null) return;
        m_BodyTrigger.RemoveCurrentMount(null, false);
        m_BodyTrigger.m_MountedObject = null;
    }
}
