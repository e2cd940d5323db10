namespace PretendPlaza.Shop;

/// <summary>
/// What a machine has handed out, oldest first: a tap makes another for ever, so beyond the limit the oldest
/// one no finger or hand holds goes (what rides on it is put down first). Things gone by other ways leave the list.
/// </summary>
[Serializable]
public sealed class MadeLimit
{
    public int m_MaxCount = 3;
    public List<SceneObject> m_Made = new();

    public void Add(SceneObject made)
    {
        m_Made.RemoveAll(m => m == null);
        m_Made.Add(made);
        if (m_Made.Count <= m_MaxCount) return;
        for (int i = 0; i < m_Made.Count; i++)
        {
            var oldest = m_Made[i];
            if (ReferenceEquals(oldest, made) || PropUse.IsInUse(oldest)) continue;
            m_Made.RemoveAt(i);
            PropUse.ReleaseRiders(oldest);
            EngineObject.Destroy(oldest);
            return;
        }
    }
}
