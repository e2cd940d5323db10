namespace PretendPlaza.Fx;

/// <summary>Fades a playing source with its distance from the camera: full within 5 units, silent from 15.</summary>
public class AudioController : Component
{
    public float m_MaxVolume = 1f;
    [Serialized] private SceneObject? m_Camera;
    [Serialized] private AudioSource? m_Source;

    public override void Start()
    {
        m_Camera = Camera.Main?.GameObject;
        m_Source = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        if (m_Source == null || m_Camera == null || !m_Source.IsPlaying) return;
        var c = m_Camera.Transform.Position; var p = Transform.Position;
        float d = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(p.X, p.Y));
        m_Source.Volume = d < 5f ? m_MaxVolume : m_MaxVolume * (1f - (Math.Clamp(d, 5f, 15f) - 5f) / 10f);
    }
}
