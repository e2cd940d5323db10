namespace PretendPlaza.Platform.Animation;

/// <summary>Keyframed curves on paths below the animator's object, plus named events.</summary>
public sealed class AnimationClip : Motion
{
    private readonly List<AnimationEvent> m_Events = new();

    /// <summary>Length in seconds.</summary>
    public float Length { get; set; }
    public bool Loop { get; set; }
    public List<ClipCurve> Curves { get; } = new();
    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    public AnimationClip(string name = "", float length = 0, bool loop = false)
    {
        Name = name; Length = length; Loop = loop;
    }

    /// <summary>Adds an event, keeping the list in time order (game code may add them at run time).</summary>
    public void AddEvent(AnimationEvent e)
    {
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > e.Time) i--;
        m_Events.Insert(i, e);
    }

    public void ClearEvents() => m_Events.Clear();

    /// <summary>The length used to advance playback: a clip of length 0 (a still pose) counts as one second.</summary>
    internal float PlaybackLength => Length > 0 ? Length : 1f;

    public override string ToString() => Name;
}
