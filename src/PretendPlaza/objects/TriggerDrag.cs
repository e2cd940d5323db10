namespace PretendPlaza.Objects;

/// <summary>A conveyor zone: movable objects lying in it are carried sideways, with the conveyor sound.</summary>
public class TriggerDrag : Component
{
    /// <summary>The conveyor sound while something is carried (a copy of the belt starts its own).</summary>
    internal SoundShot m_Source;
    /// <summary>World units per second along x; negative to the left.</summary>
    public float m_Direction = -1f;
    public List<MovingObject> m_DraggingObjects = new();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var m = other.GameObject.GetComponent<MovingObject>();
        if (m == null || m.m_IsHolding || !m.m_CanBeDraggingByTriggers) return;
        var mount = other.GameObject.GetComponent<MountRefactor>();
        if (mount != null && mount.m_IsMounted) return;
        m_DraggingObjects.Add(m);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        var m = other.GameObject.GetComponent<MovingObject>();
        if (m != null && m.m_CanBeDraggingByTriggers) m_DraggingObjects.Remove(m);
    }

    public override void Update()
    {
        foreach (var m in m_DraggingObjects)
        {
            if (m == null || m.m_IsDraggable) continue;
            m.Transform.Position += new Vector3(m_Direction * Time.DeltaTime, 0, 0);
            if (m is GravityObject g && g.m_UseGravity) App._Instance?.m_Gravity?.FallIfNothingUnder(g); // carried past the end
            if (!m_Source.IsPlaying && App._Instance?.m_Sounds is { } sounds) m_Source = sounds.CreateAudioShot(SoundType.CashSlide);
        }
        if (m_DraggingObjects.Count == 0) m_Source.Stop();
    }
}
