namespace PretendPlaza.Shop;

/// <summary>
/// A shelf's list of the items taken from it, oldest first: beyond <see cref="m_MaxCount"/> the oldest one no
/// hand or finger holds is taken away (what rides on it is put down first). Items gone by other ways leave the list.
/// </summary>
public class ObjectInstanceLimiter : Component
{
    public int m_MaxCount = 10;
    public List<ObjectInstanceCreator> m_FruitList = new();

    public void AddInstance(ObjectInstanceCreator item)
    {
        m_FruitList.RemoveAll(i => i == null);
        m_FruitList.Add(item);
        if (m_FruitList.Count <= m_MaxCount) return;
        for (int i = 0; i < m_FruitList.Count; i++)
        {
            var oldest = m_FruitList[i];
            if (ReferenceEquals(oldest, item) || PropUse.IsInUse(oldest.GameObject)) continue;
            m_FruitList.RemoveAt(i);
            PropUse.ReleaseRiders(oldest.GameObject);
            Destroy(oldest.GameObject);
            return;
        }
    }
}
