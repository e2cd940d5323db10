using System.Numerics;

namespace PretendPlaza.Platform.Particles;

/// <summary>
/// A particle emitter drawn as sprites. While playing it runs cycles of <see cref="Duration"/> seconds
/// (repeating when <see cref="Looping"/>), emitting <see cref="RateOverTime"/> particles a second and each
/// <see cref="Bursts"/> entry at its time, while <see cref="EmissionEnabled"/>. Particles live in world space
/// (they stay where they were made when the object moves), leave within <see cref="SpreadAngle"/> of the
/// object's up direction, fall with <see cref="GravityModifier"/> and shrink and fade over their life.
/// Simulated in the frame update on game time with the engine's random numbers, in a fixed pool of
/// <see cref="MaxParticles"/>: nothing is allocated per frame.
/// With <see cref="PlayOnAwake"/> it starts each time it is enabled; disabling it clears it. A self-playing
/// template: <see cref="PlayOnAwake"/>, not <see cref="Looping"/>, <see cref="StopAction"/> = Destroy.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Gravity in world units per second² at a modifier of 1.</summary>
    public const float Gravity = 9.81f;

    public bool PlayOnAwake = true;
    public bool Looping = true;
    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration = 1f;
    /// <summary>Emission on and off; particles already out live on.</summary>
    public bool EmissionEnabled = true;
    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = [];
    public int MaxParticles = 200;

    /// <summary>Seconds a particle lives; <see cref="LifetimeVariation"/> (0..1) shortens it at random by up to that part.</summary>
    public float StartLifetime = 1f;
    public float LifetimeVariation;
    /// <summary>World units a second.</summary>
    public float StartSpeed = 3f;
    public float SpeedVariation;
    /// <summary>World units across.</summary>
    public float StartSize = 0.2f;
    public float SizeVariation;
    public Color StartColor = Color.White;
    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[] Palette = [];
    /// <summary>Half the opening of the cone particles leave in, degrees either side of the object's up direction.</summary>
    public float SpreadAngle = 25f;
    /// <summary>Particles are born at random within this radius (world units) of the object.</summary>
    public float ShapeRadius;
    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats.</summary>
    public float GravityModifier;
    /// <summary>Top speed of the random turning, degrees a second either way.</summary>
    public float SpinSpeed;
    /// <summary>Size at the end of a life as a part of the start size.</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Fade out over the last half of each life.</summary>
    public bool FadeOut = true;
    public ParticleStopAction StopAction;
    /// <summary>The art; none draws a soft round dot.</summary>
    public Sprite? Sprite;

    private Particle[] m_Particles = [];
    private int m_Count;
    private float m_Time, m_EmitCarry;
    private bool m_Playing, m_Finished;

    /// <summary>Playing: cycles run and emission happens while enabled.</summary>
    public bool IsPlaying => m_Playing;
    public bool IsEmitting => m_Playing && EmissionEnabled;
    /// <summary>Playing, or particles still out.</summary>
    public bool IsAlive => m_Playing || m_Count > 0;
    public int ParticleCount => m_Count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_Time;

    internal ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, m_Count);
    internal Sprite DrawnSprite => Sprite ?? ParticleDot.Sprite;
    internal override bool HasContent => m_Count > 0;

    public override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable()
    {
        m_Playing = false;
        m_Count = 0;
    }

    /// <summary>Starts from the beginning of a cycle (particles already out stay).</summary>
    public void Play()
    {
        m_Playing = true;
        m_Finished = false;
        m_Time = 0;
        m_EmitCarry = 0;
        EnsurePool();
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles out go too.</summary>
    public void Stop(bool clear = false)
    {
        if (m_Playing) m_Finished = true;
        m_Playing = false;
        if (clear) m_Count = 0;
    }

    /// <summary>Removes every particle out.</summary>
    public void Clear() => m_Count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the pool's size).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && m_Count < m_Particles.Length; i++) Spawn();
    }

    public override void Update() => Simulate(Core.Time.DeltaTime);

    /// <summary>Moves the system on by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt > 0) Age(dt);
        if (m_Playing && dt > 0) Advance(dt);
        if (!IsAlive && m_Finished) Finish();
    }

    private void Advance(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float from = m_Time, to = m_Time + dt;
        if (EmissionEnabled)
        {
            m_EmitCarry += MathF.Max(0, RateOverTime) * (MathF.Min(to, duration) - from);
            EmitCarried();
        }
        EmitBursts(from, MathF.Min(to, duration));
        if (to < duration) { m_Time = to; return; }

        if (!Looping)
        {
            m_Time = duration;
            m_Playing = false;
            m_Finished = true;
            return;
        }
        // the next cycle starts: its bursts at 0 and the rest of this frame's time
        m_Time = MathX.Repeat(to - duration, duration);
        EmitBursts(-1f, m_Time);
        if (EmissionEnabled)
        {
            m_EmitCarry += MathF.Max(0, RateOverTime) * m_Time;
            EmitCarried();
        }
    }

    private void EmitCarried()
    {
        int n = (int)m_EmitCarry;
        m_EmitCarry -= n;
        Emit(n);
    }

    /// <summary>Bursts with a time in (<paramref name="after"/>, <paramref name="upTo"/>].</summary>
    private void EmitBursts(float after, float upTo)
    {
        if (!EmissionEnabled) return;
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].Time > after && bursts[i].Time <= upTo) Emit(bursts[i].Count);
    }

    private void Age(float dt)
    {
        var down = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i--] = m_Particles[--m_Count]; // the last one takes its slot
                continue;
            }
            p.Velocity += down;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Spawn()
    {
        float half = SpreadAngle * MathF.PI / 180f;
        float angle = Rand.Range(-half, half);
        var dir = Vector3.Transform(new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0), Transform.Rotation);
        var pos = Transform.Position;
        if (ShapeRadius > 0)
        {
            float a = Rand.Range(0, MathF.Tau), r = ShapeRadius * MathF.Sqrt(Rand.Value);
            pos += new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        ref var p = ref m_Particles[m_Count++];
        p.Position = pos;
        p.Velocity = dir * (StartSpeed * Vary(SpeedVariation));
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime * Vary(LifetimeVariation));
        p.Size = StartSize * Vary(SizeVariation);
        p.Rotation = SpinSpeed != 0 ? Rand.Range(0f, 360f) : 0f;
        p.Spin = SpinSpeed != 0 ? Rand.Range(-SpinSpeed, SpinSpeed) : 0f;
        p.Color = Palette.Length > 0 ? Palette[Rand.Range(0, Palette.Length)] : StartColor;
    }

    private static float Vary(float variation) => variation > 0 ? 1f - MathX.Clamp01(variation) * Rand.Value : 1f;

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (m_Particles.Length == size) return;
        Array.Resize(ref m_Particles, size);
        m_Count = Math.Min(m_Count, size);
    }

    private void Finish()
    {
        m_Finished = false;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    /// <summary>Size and colour of a particle now, after its shrinking and fading.</summary>
    internal (float size, Color color) Look(in Particle p)
    {
        float t = p.Life;
        float size = p.Size * MathX.LerpUnclamped(1f, EndSizeFactor, t);
        var c = p.Color;
        if (FadeOut && t > 0.5f) c.A *= 1f - (t - 0.5f) * 2f;
        return (size, c);
    }
}
