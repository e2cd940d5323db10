namespace PretendPlaza.Characters;

/// <summary>The switch and start colour of a particle effect (eating crumbs, a necklace's sparkle).</summary>
public class ParticleEmitter : Component
{
    public bool m_Emitting;
    public Color m_StartColor = Color.White;
}
