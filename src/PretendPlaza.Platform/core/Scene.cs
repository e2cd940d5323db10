namespace PretendPlaza.Platform.Core;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> m_Roots = new();

    public Scene(string name, int buildIndex = -1) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => m_Roots;

    internal void AddRoot(SceneObject o) => m_Roots.Add(o);
    internal void RemoveRoot(SceneObject o) => m_Roots.Remove(o);
    internal int RootIndex(SceneObject o) => m_Roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        m_Roots.Remove(o);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), o);
    }

    /// <summary>A root by name, or a descendant by a slash path whose first name is a root.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in m_Roots)
        {
            if (r.IsDestroyed || r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.GameObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
