/*
 * Copies an object tree in two passes, then places and activates the copy. CopyTree builds the
 * objects and components and records each original with its copy in a map. CopyFields then fills
 * the saved fields, and by that time even a reference to something later in the tree can be
 * resolved. Lifecycle.s_Building stays raised until the copy is complete; only afterwards does
 * Clone refresh its active state and activate it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PretendPlaza.Platform.Core;

/// <summary>Marks a non-public field that belongs to a component's saved state (copied by Instantiate, set by scene data).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }

/// <summary>
/// Copies object trees. A copy gets every component with its saved fields: public fields and
/// fields marked [Serialized]. References to objects or components inside the copied tree are
/// pointed at their counterparts in the copy; references outside stay as they are. Lists, arrays
/// and [Serializable] records are copied deeply; delegates are not copied.
/// </summary>
public static class Cloner
{
    /// <summary>
    /// GetOrAdd hands the same cached array to each caller, so its contents must not be changed.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();

    /// <summary>The saved fields of a component type, base classes first.</summary>
    public static FieldInfo[] SavedFields(Type type) => s_Fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var b = t; b != null && b != typeof(Component) && b != typeof(object); b = b.BaseType) chain.Insert(0, b);
        var fields = new List<FieldInfo>();
        // Each class is asked on its own because reflection on a derived type leaves out the
        // private fields of its bases; DeclaredOnly keeps inherited public fields from being
        // listed twice.
        foreach (var b in chain)
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) fields.Add(f);
            }
        return fields.ToArray();
    });

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>();
        SceneObject copy;
        // A counter, so builds can nest; the finally block lowers it, so an exception during
        // copying cannot leave it raised.
        Lifecycle.s_Building++;
        try
        {
            copy = CopyTree(original, map, null);
            // Needs the complete map, so it cannot be merged into CopyTree. Transforms are skipped
            // because CopyTree and the placement below set their values directly.
            foreach (var (from, to) in map)
                if (from is Component fc && from is not Transform) CopyFields(fc, (Component)to, map);
            if (parent != null)
            {
                if (worldPositionStays)
                {
                    // World position and rotation are written after attaching, since they depend
                    // on the parent; the scale stays the local one set by CopyTree.
                    copy.Transform.SetParent(parent, false);
                    copy.Transform.Position = original.Transform.Position;
                    copy.Transform.Rotation = original.Transform.Rotation;
                }
                else copy.Transform.SetParent(parent, false);
            }
            else
            {
                // The copy has no parent, so the original's world placement becomes its own: a
                // child at local x 1 under an unrotated, unscaled parent at x 10 gives a root copy
                // at x 11.
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
                copy.Transform.LocalScale = original.Transform.LossyScale;
            }
        }
        finally { Lifecycle.s_Building--; }
        Lifecycle.RefreshActive(copy, parent == null || parent.GameObject.ActiveInHierarchy);
        if (copy.ActiveInHierarchy) Lifecycle.ActivateBuilt(copy);
        return copy;
    }

    /// <summary>The component of <paramref name="copyRoot"/> that stands where <paramref name="original"/> stands on the original's root.</summary>
    public static Component Counterpart(Component original, SceneObject copyRoot)
        => copyRoot.m_Components[original.GameObject.m_Components.IndexOf(original)];

    private static SceneObject CopyTree(SceneObject src, Dictionary<EngineObject, EngineObject> map, Transform? parent)
    {
        var dst = new SceneObject(src.Name, src.Scene) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform;
        dst.Transform.LocalPosition = st.LocalPosition;
        dst.Transform.LocalRotation = st.LocalRotation;
        dst.Transform.LocalScale = st.LocalScale;
        if (parent != null) dst.Transform.SetParent(parent, false);
        map[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.m_Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The component type needs a public parameterless constructor, otherwise this throws.
            // The lifecycle is held back on adding because the saved fields are not filled yet.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AddComponent(cc, runLifecycle: false);
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }
        foreach (var child in st.m_Children) CopyTree(child.GameObject, map, dst.Transform);
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SavedFields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // A mapped object lies inside the copied tree and is replaced by its counterpart; one
            // that is not in the map is kept as a shared reference.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Array arr:
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        // Structs are passed on whole, so references held inside one are not looked up in the map.
        if (type.IsValueType) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // The map holds engine objects only, so a record reached through two fields becomes
            // two separate copies. Readonly fields keep what the constructor gave them.
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value; // shared assets (sprites, clips, curves) and other references
    }
}
