namespace PretendPlaza.Shop;

/// <summary>
/// One callback per object, made the first time it is asked for and kept: a zone that arms every food passing
/// through it then makes no new callback on each contact. Callbacks of objects that are gone are dropped now and then.
/// </summary>
internal sealed class PerObject<T>(Func<SceneObject, T> make) where T : Delegate
{
    private const int PruneAbove = 64;
    private readonly Dictionary<int, (SceneObject Owner, T Callback)> m_Made = new();
    private readonly List<int> m_Gone = new();

    public T For(SceneObject g)
    {
        if (m_Made.TryGetValue(g.InstanceId, out var made)) return made.Callback;
        if (m_Made.Count > PruneAbove) Prune();
        var callback = make(g);
        m_Made[g.InstanceId] = (g, callback);
        return callback;
    }

    private void Prune()
    {
        m_Gone.Clear();
        foreach (var (id, made) in m_Made) if (made.Owner == null) m_Gone.Add(id);
        foreach (var id in m_Gone) m_Made.Remove(id);
    }
}
