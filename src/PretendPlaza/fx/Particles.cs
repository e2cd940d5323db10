namespace PretendPlaza.Fx;

/// <summary>The shared particle bursts.</summary>
public enum ParticleType
{
    ClothesWear = 0,
    GiftOpen = 1,
}

/// <summary>
/// Shows the shared bursts: a copy of the template at a point, at the top of the scene, put away after a while.
/// The copies are made when the store is built and used again, so a burst during play makes no new object;
/// only more bursts at once than were made adds a copy.
/// </summary>
public class Particles : Component
{
    /// <summary>Copies made of each template before play: more than are ever seen at once.</summary>
    public const int CopiesEach = 6;

    public SceneObject?[] m_Particles = new SceneObject?[2];

    private readonly List<Burst> m_Bursts = new(CopiesEach * 2);

    private sealed class Burst(SceneObject? template, SceneObject copy)
    {
        public readonly SceneObject? Template = template;
        public readonly SceneObject Copy = copy;
        public double Until = double.NegativeInfinity;
    }

    public override void Start()
    {
        foreach (var template in m_Particles)
            if (template != null)
                for (int n = 0; n < CopiesEach; n++) MakeCopy(template);
    }

    public void CreateParticle(ParticleType type, Vector3 pos, float destroy)
    {
        int i = (int)type;
        if ((uint)i >= (uint)m_Particles.Length || m_Particles[i] is not { } template) return;
        var burst = FreeCopyOf(template) ?? MakeCopy(template);
        var copy = burst.Copy;
        copy.SetActive(false); // a copy put away this frame starts afresh
        copy.Transform.Position = pos;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        burst.Until = Time.GameTime + destroy;
    }

    public override void Update()
    {
        for (int i = 0; i < m_Bursts.Count; i++)
        {
            var b = m_Bursts[i];
            if (b.Until <= Time.GameTime && b.Copy.ActiveSelf && !b.Copy.IsDestroyed) b.Copy.SetActive(false);
        }
    }

    private Burst? FreeCopyOf(SceneObject template)
    {
        for (int i = 0; i < m_Bursts.Count; i++)
        {
            var b = m_Bursts[i];
            if (ReferenceEquals(b.Template, template) && !b.Copy.IsDestroyed && (!b.Copy.ActiveSelf || b.Until <= Time.GameTime)) return b;
        }
        return null;
    }

    /// <summary>An idle copy at the top of the scene; its particles are told to stay when they finish, since the copy is kept.</summary>
    private Burst MakeCopy(SceneObject template)
    {
        var copy = Instantiate(template);
        copy.SetActive(false);
        foreach (var system in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.StopAction = ParticleStopAction.None;
            system.Emit(0); // its particle store is made now, not at the first burst
        }
        var burst = new Burst(template, copy);
        m_Bursts.Add(burst);
        return burst;
    }
}
