namespace PretendPlaza.Shop;

/// <summary>The bag of fries: dropped into the fryer's oil it splashes.</summary>
public class PotatoBag : GravityObject
{
    public override void DropSound()
    {
        var ground = GetGroundObject();
        if (ground != null && ground.CompareTag("Oil")) App._Instance?.m_Sounds?.PlayOneShot(SoundType.WaterSound);
        else base.DropSound();
    }
}
