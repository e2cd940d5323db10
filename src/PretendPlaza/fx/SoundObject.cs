namespace PretendPlaza.Fx;

/// <summary>A prop that plays its own sound when clicked.</summary>
public class SoundObject : InteractableObject
{
    protected AudioSource? m_Source;

    public override void Start()
    {
        base.Start();
        m_Source = GetComponent<AudioSource>();
    }

    public override void ActionClick(Vector3 mousePosition)
    {
        base.ActionClick(mousePosition);
        PlayFromStart(m_Source);
    }

    internal static void PlayFromStart(AudioSource? source)
    {
        if (source == null) return;
        source.Time = 0;
        source.Play();
    }
}

/// <summary>A prop that plays its own sound the moment it is pressed.</summary>
public class SoundDownObject : InteractableObject
{
    [Serialized] private AudioSource? m_Source;

    public override void Start()
    {
        base.Start();
        m_Source = GetComponent<AudioSource>();
    }

    public override void ActionDown(Vector3 mousePosition)
    {
        SoundObject.PlayFromStart(m_Source);
        base.ActionDown(mousePosition);
    }
}

/// <summary>A keyboard: the pitch follows where it is touched, half at the low end, double at the high end.</summary>
public class Synthesizer : SoundObject
{
    public Transform? m_Lowest;
    public Transform? m_Highest;

    public override void ActionClick(Vector3 mousePosition)
    {
        var cam = Camera.Main;
        if (cam != null && m_Source != null && m_Lowest != null && m_Highest != null)
        {
            var hit = Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(mousePosition.X, mousePosition.Y)), float.PositiveInfinity, ~0);
            if (hit.Collider != null)
            {
                var a = m_Lowest.Position; var b = m_Highest.Position;
                var ab = new Vector2(b.X - a.X, b.Y - a.Y);
                var ap = new Vector2(hit.Point.X - a.X, hit.Point.Y - a.Y);
                float len2 = ab.LengthSquared();
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
                m_Source.Pitch = 0.5f + (2f - 0.5f) * t;
            }
        }
        base.ActionClick(mousePosition);
    }
}
