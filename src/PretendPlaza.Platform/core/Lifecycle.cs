/*
 * Decides which component callbacks run, and when, as components are added or toggled and as
 * objects go active or inactive. A change of activity first updates the flags of the whole
 * subtree, then walks it again to run callbacks. A tree built while s_Building is raised gets none
 * until ActivateBuilt walks it, after the counter is lowered. These paths meet in Awaken and
 * Enable, where marks on the component stop a second Awake or an unpaired OnEnable.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PretendPlaza.Platform.Core;

/// <summary>
/// Bits combine: a type overriding Update and FixedUpdate gets 1 | 4 = 5.
/// </summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Awake, enable, disable, start and destroy, in the order the engine documents.</summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> s_Flags = new();

    /// <summary>While above zero, objects being built (scene load, copies) get no callbacks yet.</summary>
    internal static int s_Building;

    public static LifecycleFlags FlagsOf(Type type) => s_Flags.GetOrAdd(type, static t =>
    {
        var flags = LifecycleFlags.None;
        if (Overrides(t, nameof(Component.Update))) flags |= LifecycleFlags.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) flags |= LifecycleFlags.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate))) flags |= LifecycleFlags.FixedUpdate;
        return flags;
    });

    /// <summary>
    /// An override inherited from an intermediate base class counts too, since only Component
    /// itself as declaring type means no override.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    public static void ComponentAdded(Component c)
    {
        if (s_Building > 0) return;
        var obj = c.GameObject;
        if (!obj.m_ActiveInHierarchy) return;
        Awaken(c);
        if (c.Enabled) Enable(c);
    }

    /// <summary>
    /// On an inactive object nothing runs now; Activate reads Enabled when the object comes on.
    /// </summary>
    public static void RefreshEnabled(Component c)
    {
        if (s_Building > 0 || !c.GameObject.m_ActiveInHierarchy) return;
        if (c.Enabled) { Awaken(c); Enable(c); }
        else Disable(c);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy for the subtree, then runs the callbacks of whatever changed, parents
    /// first: as in a scene build, a parent's callbacks already see its children's new state.
    /// </summary>
    public static void RefreshActive(SceneObject obj, bool parentActive)
    {
        bool active = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        // Switching on a child under an inactive parent gives false against a stored false, so it
        // ends here without callbacks.
        if (active == obj.m_ActiveInHierarchy) return;
        SetFlags(obj, active);
        if (s_Building == 0) RunCallbacks(obj, active);
    }

    private static void SetFlags(SceneObject obj, bool active)
    {
        obj.m_ActiveInHierarchy = active;
        var children = obj.Transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            bool childActive = active && child.ActiveSelf && !child.IsDestroyed;
            // An unchanged child ends the descent, because its descendants' flags depend on its
            // own.
            if (childActive != child.m_ActiveInHierarchy) SetFlags(child, childActive);
        }
    }

    /// <summary>The callbacks of the objects <see cref="SetFlags"/> changed; one a callback changed again is left to that change.</summary>
    private static void RunCallbacks(SceneObject obj, bool active)
    {
        // A callback that flipped this object back has already run the callbacks for that newer
        // state through its own RefreshActive.
        if (obj.m_ActiveInHierarchy != active) return;
        if (active) Activate(obj);
        else Deactivate(obj);
        var children = obj.Transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) RunCallbacks(child, active);
        }
    }

    private static void Activate(SceneObject obj)
    {
        obj.m_EverActive = true;
        var list = obj.m_Components;
        // Count is read on each pass, so components added by an Awake are reached too.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            Awaken(c);
            // Awake may have switched the object off again
            if (!obj.m_ActiveInHierarchy) return;
            if (c.Enabled) Enable(c);
        }
    }

    private static void Deactivate(SceneObject obj)
    {
        var list = obj.m_Components;
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
        // Routines stop with the object; disabling just a component leaves its routines running.
        Routines.StopAllOn(obj);
    }

    /// <summary>Runs the callbacks for a subtree that was built with callbacks held back.</summary>
    public static void ActivateBuilt(SceneObject root)
    {
        if (!root.m_ActiveInHierarchy) return;
        Activate(root);
        var children = root.Transform.m_Children;
        for (int i = 0; i < children.Count; i++) ActivateBuilt(children[i].GameObject);
    }

    private static void Awaken(Component c)
    {
        if (c.m_Awoken || c.IsDestroyed) return;
        // Marked before the call, so re-entry from inside Awake cannot run it again.
        c.m_Awoken = true;
        Engine.Register(c);
        Engine.Guard(c, static x => x.Awake(), "Awake");
    }

    private static void Enable(Component c)
    {
        // Checked afresh because Awake may have disabled or destroyed the component, or
        // deactivated its object.
        if (c.m_EnabledCalled || c.IsDestroyed || !c.Enabled || !c.GameObject.m_ActiveInHierarchy) return;
        c.m_EnabledCalled = true;
        // Off and on again before Start has run does not queue it twice.
        if (!c.m_Started && !c.m_StartQueued) { c.m_StartQueued = true; Engine.QueueStart(c); }
        Engine.Guard(c, static x => x.OnEnable(), "OnEnable");
    }

    public static void Disable(Component c)
    {
        if (!c.m_EnabledCalled) return;
        c.m_EnabledCalled = false;
        Engine.Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and IsDestroyed is set after both, so the component does
    /// not yet equal null inside them. One that never awoke gets no OnDestroy.
    /// </summary>
    public static void Destroyed(Component c)
    {
        Disable(c);
        if (c.m_Awoken) Engine.Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        Engine.Unregister(c);
    }
}
