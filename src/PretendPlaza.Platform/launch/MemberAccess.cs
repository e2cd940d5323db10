/*
 * Follows a dotted chain of names from a live object by reflection, to fetch a value or replace
 * one. A read walks the chain from left to right in a loop; a write recurses to the last name and
 * stores changed structs on the way back. Both go through one member lookup, which decides what
 * may be touched at all. A missing, null or inaccessible member ends in a ScenarioFailure that
 * names it.
 */
using System.Collections;
using System.Reflection;

namespace PretendPlaza.Platform.Launch;

/// <summary>
/// Reads and writes instance fields (public or [Serialized]) and public properties by name, through a dotted chain
/// ("m_Camera.m_CurrentFloor"); a whole number steps into a list ("m_Floors.2").
/// </summary>
internal static class MemberAccess
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one type, so Find climbs the bases itself; reflection on a
    /// derived type would not return a base's private fields.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static object? Get(object target, string chain)
    {
        object? value = target;
        string done = "";
        foreach (var name in chain.Split('.'))
        {
            // The first test compares references only, as value is an object; the second uses the
            // == that EngineObject resolves to.
            if (value == null || (value is EngineObject e && e == null))
                throw new ScenarioFailure($"'{done}' is null, so it has no '{name}'");
            value = Read(value, name);
            // Kept for the message: in "a.b.c" with b null, it reads "'a.b' is null, so it has no
            // 'c'".
            done = done.Length == 0 ? name : done + "." + name;
        }
        return value;
    }

    /// <summary>Writes the last member of the chain; structs on the way are written back to their holders.</summary>
    public static void Set(object target, string chain, Func<Type, object?> valueFor)
    {
        int dot = chain.IndexOf('.');
        if (dot < 0) { Write(target, chain, valueFor); return; }
        string first = chain[..dot];
        var inner = Read(target, first)
            ?? throw new ScenarioFailure($"'{first}' is null, so it has no '{chain[(dot + 1)..]}'");
        Set(inner, chain[(dot + 1)..], valueFor);
        // Read returned a boxed copy of a struct, so the change is lost unless the box is stored
        // back. Nested structs unwind innermost first, and their holders must be writable; a class
        // instance was changed in place.
        if (inner.GetType().IsValueType) Write(target, first, _ => inner);
    }

    private static object? Read(object target, string name)
    {
        if (target is IList list && int.TryParse(name, out int index))
        {
            // As uint, -1 becomes 4294967295, so one comparison rejects both ends.
            if ((uint)index >= (uint)list.Count) throw new ScenarioFailure($"index {index} is outside the list of {list.Count}");
            return list[index];
        }
        var member = Find(target.GetType(), name);
        try
        {
            return member switch
            {
                FieldInfo f => f.GetValue(target),
                PropertyInfo p when p.GetMethod?.IsPublic == true => p.GetValue(target),
                _ => throw new ScenarioFailure($"'{name}' of {target.GetType().Name} cannot be read"),
            };
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what a getter throws; the inner message tells the real cause.
            throw new ScenarioFailure($"reading '{name}' of {target.GetType().Name} failed: {e.InnerException.Message}");
        }
    }

    private static void Write(object target, string name, Func<Type, object?> valueFor)
    {
        if (target is IList list && int.TryParse(name, out int index))
        {
            if ((uint)index >= (uint)list.Count) throw new ScenarioFailure($"index {index} is outside the list of {list.Count}");
            // valueFor gets the element type, so it can produce a value that fits the slot.
            var elementType = list.GetType().IsArray ? list.GetType().GetElementType()! : ElementType(list.GetType());
            list[index] = valueFor(elementType);
            return;
        }
        var member = Find(target.GetType(), name);
        try
        {
            switch (member)
            {
                // Readonly and const fields fall through to the failure below, before valueFor is
                // called.
                case FieldInfo f when !f.IsInitOnly && !f.IsLiteral:
                    f.SetValue(target, valueFor(f.FieldType));
                    break;
                case PropertyInfo p when p.SetMethod?.IsPublic == true:
                    p.SetValue(target, valueFor(p.PropertyType));
                    break;
                default:
                    throw new ScenarioFailure($"'{name}' of {target.GetType().Name} cannot be written");
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ScenarioFailure($"writing '{name}' of {target.GetType().Name} failed: {e.InnerException.Message}");
        }
    }

    /// <summary>
    /// List&lt;float&gt; gives float through IList&lt;float&gt;; a list without a generic interface
    /// gives object.
    /// </summary>
    private static Type ElementType(Type listType)
    {
        foreach (var i in listType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return typeof(object);
    }

    /// <summary>
    /// The member of this name on the type or one of its bases (the most derived wins): a field that is
    /// public or [Serialized] (as in scene data), or a public property.
    /// </summary>
    private static MemberInfo Find(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(name, Instance);
            if (field != null)
            {
                // A hidden field ends the search here, even if a base has an accessible member of
                // that name.
                if (field.IsPublic || field.IsDefined(typeof(SerializedAttribute))) return field;
                throw new ScenarioFailure($"the field '{name}' of {type.Name} is private and not [Serialized]");
            }
            var property = t.GetProperty(name, Instance);
            if (property != null && property.GetIndexParameters().Length == 0)
            {
                // One public accessor is enough here; Read and Write each check the one they need.
                if (property.GetMethod?.IsPublic == true || property.SetMethod?.IsPublic == true) return property;
                throw new ScenarioFailure($"the property '{name}' of {type.Name} is not public");
            }
        }
        throw new ScenarioFailure($"{type.Name} has no field or property '{name}'");
    }
}
