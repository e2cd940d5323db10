namespace PretendPlaza.Download;

/// <summary>A value found by two keys. The first key's inner dictionary is made on first use.</summary>
public sealed class MultiKeyDictionary<T1, T2, T3>
    where T1 : notnull
    where T2 : notnull
{
    private readonly Dictionary<T1, Dictionary<T2, T3>> m_Outer = new();

    public Dictionary<T2, T3> this[T1 key1]
    {
        get
        {
            if (!m_Outer.TryGetValue(key1, out var inner)) m_Outer.Add(key1, inner = new Dictionary<T2, T3>());
            return inner;
        }
    }

    public bool ContainsKey(T1 key1, T2 key2) => m_Outer.TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
