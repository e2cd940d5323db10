namespace PretendPlaza.Fx;

/// <summary>The shared particle bursts.</summary>
public enum ParticleType
{
    ClothesWear = 0,
    GiftOpen = 1,
}

/// <summary>Spawns the shared bursts: a copy of the template at a point, at the top of the scene, removed after a while.</summary>
public class Particles : Component
{
    public SceneObject?[] m_Particles = new SceneObject?[2];

    public void CreateParticle(ParticleType type, Vector3 pos, float destroy)
    {
        int i = (int)type;
        if ((uint)i >= (uint)m_Particles.Length || m_Particles[i] == null) return;
        var burst = Instantiate(m_Particles[i]!);
        burst.Transform.Position = pos;
        burst.Transform.Rotation = Quaternion.Identity;
        burst.SetActive(true);
        Destroy(burst, destroy);
    }
}
