namespace PretendPlaza.Characters;

/// <summary>The head zone: a new hat comes with the wear sound and a sparkle.</summary>
public class HatTrigger : CharacterTrigger
{
    private const float SparkleTime = 2f;
    private const float SparkleInFront = 0.2f;

    public override void MountObject(MountRefactor? mount, bool playExpression)
    {
        base.MountObject(mount, playExpression);
        if (mount == null || !playExpression) return;
        App._Instance?.m_Sounds?.PlayOneShot(SoundType.WearClothes);
        App._Instance?.m_Particles?.CreateParticle(ParticleType.ClothesWear, mount.Transform.Position - new Vector3(0, 0, SparkleInFront), SparkleTime);
    }
}
