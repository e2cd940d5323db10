using System.Numerics;

namespace PretendPlaza.Platform.Particles;

/// <summary>One live particle, in world space.</summary>
internal struct Particle
{
    public Vector3 Position, Velocity;
    public float Age, Lifetime;
    public float Size;
    /// <summary>Degrees about the view axis, and degrees a second.</summary>
    public float Rotation, Spin;
    public Color Color;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float Life => Lifetime > 0 ? MathX.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle (scene data fills its fields).</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}

/// <summary>What a system does to its object once it has finished and its last particle is gone.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
