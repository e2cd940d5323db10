namespace PretendPlaza.Snapping;

/// <summary>
/// An extra-event action for each prop, made the first time the prop is met and kept, so that a zone that arms
/// the same props again and again allocates nothing. Props that have been destroyed are let go of now and then.
/// </summary>
public sealed class PropActions<T>(Action<T> act) where T : Component
{
    private readonly Dictionary<T, ActionDelegate> m_Made = new();
    private readonly List<T> m_Gone = new();
    private int m_PruneAt = 32;

    public ActionDelegate For(T prop)
    {
        if (m_Made.TryGetValue(prop, out var made)) return made;
        if (m_Made.Count >= m_PruneAt) Prune();
        made = () => act(prop);
        m_Made[prop] = made;
        return made;
    }

    private void Prune()
    {
        m_Gone.Clear();
        foreach (var prop in m_Made.Keys) if (!EngineObject.Exists(prop)) m_Gone.Add(prop);
        foreach (var prop in m_Gone) m_Made.Remove(prop);
        m_PruneAt = Math.Max(32, m_Made.Count * 2);
    }
}
