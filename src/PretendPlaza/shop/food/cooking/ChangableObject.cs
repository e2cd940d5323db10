namespace PretendPlaza.Shop;

/// <summary>A recipe of the food-changing machine: the food it takes (by its sprite) and the foods it gives in turn.</summary>
[Serializable]
public sealed class ChangableObject
{
    public string Name = "";
    public Sprite? m_Input;
    public List<SceneObject> m_Outputs = new();
    public int m_Index;

    public bool IsInputEqual(SceneObject g) =>
        m_Input != null && ReferenceEquals(g.GetComponent<SpriteRenderer>()?.Sprite, m_Input);

    /// <summary>The next output, round and round; none for a recipe without outputs.</summary>
    public SceneObject? GetOutput()
    {
        if (m_Outputs.Count == 0) return null;
        if (m_Index >= m_Outputs.Count || m_Index < 0) m_Index = 0;
        return m_Outputs[m_Index++];
    }
}
