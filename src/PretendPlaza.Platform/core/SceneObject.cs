/*
 * Keeps an object's name, tag, layer and components, and searches them across the hierarchy. The
 * constructor attaches a Transform, enters the object among its scene's roots and then has
 * Lifecycle work out its active state; placing it under another object happens afterwards through
 * that Transform, whose links the searches follow. Being active depends on the object's own switch
 * and on its parent, so SetActive and Transform.SetParent both pass the parent's state to
 * Lifecycle.RefreshActive. The typed component queries skip destroyed components, and the downward
 * searches stop at an inactive object, leaving out its whole branch, unless includeInactive is
 * set.
 */
namespace PretendPlaza.Platform.Core;

/// <summary>A named object in a scene's hierarchy, carrying a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    private string m_Name;
    private bool m_ActiveSelf = true;
    private int m_Layer;
    /// <summary>
    /// The constructor puts the Transform in first. List order decides which of several matches
    /// GetComponent returns.
    /// </summary>
    internal readonly List<Component> m_Components = new(4);
    internal bool m_ActiveInHierarchy;
    /// <summary>Set once the object has been active at least once (its components have been awoken).</summary>
    internal bool m_EverActive;
    internal Scene? m_Scene;

    public SceneObject(string name = "Object") : this(name, null) { }

    /// <summary>Creates an object in <paramref name="scene"/> (the active scene when null), at the root.</summary>
    public SceneObject(string name, Scene? scene)
    {
        m_Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // The Transform is listed directly instead of through AddComponent, so
        // Lifecycle.ComponentAdded is not called for it here.
        m_Components.Add(Transform);
        m_Scene = scene ?? Engine.Scenes.ActiveScene;
        m_Scene.AddRoot(this);
        // A new object is a root, so no parent can hold it inactive.
        Lifecycle.RefreshActive(this, parentActive: true);
    }

    public override string Name { get => m_Name; set => m_Name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Layer 0 to 31, used by cameras, physics queries and contacts.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            // The cast turns negative values into large ones, so a single comparison checks both
            // ends: -1 becomes 4294967295 and is refused.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            m_Layer = value;
        }
    }

    public Transform Transform { get; }
    public Scene Scene => m_Scene!;
    public bool ActiveSelf => m_ActiveSelf;
    /// <summary>
    /// A destroyed object reads as inactive even while its stored flag is still set.
    /// </summary>
    public bool ActiveInHierarchy => m_ActiveInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => m_Components;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed) return;
        m_ActiveSelf = value;
        var parent = Transform.Parent;
        // The parent's combined state is passed, not just its own switch: turning on a child under
        // an inactive parent passes false.
        Lifecycle.RefreshActive(this, parent == null || parent.GameObject.m_ActiveInHierarchy);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already supplied the object's
        // placement.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c, bool runLifecycle = true)
    {
        // The component is attached and listed before its lifecycle starts, so code run from there
        // can already reach its object and be found by GetComponent. With runLifecycle false, that
        // start is left to the caller.
        c.Attach(this);
        m_Components.Add(c);
        if (runLifecycle) Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        int n = 0;
        // Counts first so that the array can be allocated at its exact size; both passes must
        // apply the same test, or the array would overflow or keep null entries.
        foreach (var c in m_Components) if (c is T && !c.IsDestroyed) n++;
        if (n == 0) return Array.Empty<T>();
        var result = new T[n];
        n = 0;
        foreach (var c in m_Components) if (c is T t && !c.IsDestroyed) result[n++] = t;
        return result;
    }

    /// <summary>Fills <paramref name="results"/> without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in m_Components) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // A whole branch is searched before the next sibling: with children B (holding C) and D, a
        // match in C wins over one in D.
        foreach (var child in Transform.m_Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list, which lets the recursion share one list.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in m_Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.m_Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked on the way up, so components of inactive ancestors are found
        // too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a root object of the loaded scenes by name, or a descendant by a slash path ("App/Floors/Floor0").</summary>
    public static SceneObject? Find(string path) => Engine.Scenes.FindObject(path);

    /// <summary>Every active object with this tag, in every scene.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        void Visit(Transform t)
        {
            var o = t.GameObject;
            // Returning here also skips the descendants, which cannot be active under an inactive
            // object.
            if (!o.ActiveInHierarchy) return;
            if (o.Tag == tag) found.Add(o);
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        foreach (var scene in Engine.Scenes.AllScenes)
            foreach (var root in scene.RootObjects) Visit(root.Transform);
        return found.ToArray();
    }

    /// <summary>Path from the scene root, for messages ("App/Floor0/Cup").</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.GameObject.Path + "/" + Name;
}
