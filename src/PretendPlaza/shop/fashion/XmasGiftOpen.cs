namespace PretendPlaza.Shop;

/// <summary>A wrapped present from the holiday button: a tap makes it swell and pop, and what it held drops out.</summary>
public class XmasGiftOpen : InteractableObject
{
    private const float GrowTime = 0.4f;
    private const float GrowScale = 1.3f;
    private const float BurstTime = 2f;
    private const float GoneAfter = 0.05f;

    public SceneObject[] m_Gifts = Array.Empty<SceneObject>();
    private bool m_Opening;

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        if (m_Opening) return;
        m_Opening = true;
        EnableInteraction(false);
        foreach (var g in m_Gifts) if (g != null) g.Transform.SetParent(Transform.Parent);
        var grow = TweenScale.Begin(GameObject, GrowTime, Vector3.One * GrowScale);
        grow.SetOnFinished(GrowDone);
    }

    public void GrowDone()
    {
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.GiftBoxPopUp);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.GiftOpen, Transform.Position + new Vector3(0, 0, 0.1f), BurstTime);
        int floor = GetComponent<OrderedObject>()?.m_Floor ?? -1;
        foreach (var g in m_Gifts)
        {
            if (g == null) continue;
            g.SetActive(true);
            // what comes out of a present falls to the ground like anything let go
            var gravity = g.GetComponent<GravityObject>();
            if (gravity == null) continue;
            if (floor >= 0) gravity.m_Floor = floor;
            gravity.ManualInit(); // it has never run: its foot and collider are found now, not at the next frame
            gravity.ApplyGravity(true);
        }
        Destroy(GameObject, GoneAfter);
    }
}
