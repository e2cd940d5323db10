namespace PretendPlaza.Platform.Data;

/// <summary>
/// Prefabs loaded as template objects: each scene keeps them under one inactive root object,
/// so they never run and the game copies them with Instantiate. One template per prefab and scene.
/// </summary>
internal sealed class PrefabTemplates
{
    public const string HolderName = "(prefab templates)";

    private sealed class Holder(SceneObject obj)
    {
        public readonly SceneObject Object = obj;
        public readonly Dictionary<string, SceneObject> Templates = new();
        public readonly HashSet<string> Building = new();
    }

    private readonly Dictionary<Scene, Holder> m_Holders = new();
    private readonly List<SceneObject> m_MadeInThisCall = new();
    private int m_Depth;

    /// <summary>The template of prefab <paramref name="key"/> in <paramref name="scene"/>, built on first use. Callers hold callbacks back.</summary>
    public SceneObject Get(SceneFiles library, string key, Scene scene, in ValueSite site)
    {
        var holder = HolderOf(scene);
        if (holder.Templates.TryGetValue(key, out var known) && known != null) return known;
        if (holder.Building.Contains(key)) throw site.Fail($"prefab cycle: prefab '{key}' holds a template of itself before its root exists");
        holder.Building.Add(key);
        m_Depth++;
        try
        {
            return new TreeBuilder(library, scene).BuildPrefab(key, holder.Object.Transform, root =>
            {
                holder.Templates[key] = root;
                m_MadeInThisCall.Add(root);
            });
        }
        catch
        {
            // nothing half-built stays behind: drop every template this call made
            if (m_Depth == 1)
                foreach (var t in m_MadeInThisCall) { if (t != null) Engine.DestroyNow(t); }
            throw;
        }
        finally
        {
            holder.Building.Remove(key);
            if (--m_Depth == 0) m_MadeInThisCall.Clear();
        }
    }

    private Holder HolderOf(Scene scene)
    {
        foreach (var (s, h) in m_Holders.ToArray()) if (h.Object == null) m_Holders.Remove(s);
        if (m_Holders.TryGetValue(scene, out var holder)) return holder;
        var obj = new SceneObject(HolderName, scene);
        obj.SetActive(false);
        holder = new Holder(obj);
        m_Holders[scene] = holder;
        return holder;
    }
}
