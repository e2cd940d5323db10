using System.Reflection;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// Finds the component type a scene file names: by class name among the types deriving from
/// <see cref="Component"/>, or by a namespace-qualified name where a class name is ambiguous.
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> s_Assemblies = new() { typeof(Component).Assembly };
    private static Type[]? s_Types;

    /// <summary>Lets scene data name the components of another assembly too (tests, tools).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (s_Assemblies.Contains(assembly)) return;
        s_Assemblies.Add(assembly);
        s_Types = null;
    }

    /// <summary>The named type, or null with the reason in <paramref name="problem"/>.</summary>
    internal static Type? Find(string name, out string problem)
    {
        var types = s_Types ??= Collect();
        bool qualified = name.Contains('.');
        Type? found = null;
        List<string>? ambiguous = null;
        foreach (var t in types)
        {
            if (!(qualified ? QualifiedName(t) == name || QualifiedName(t).EndsWith("." + name, StringComparison.Ordinal) : t.Name == name)) continue;
            if (found == null) { found = t; continue; }
            ambiguous ??= new() { QualifiedName(found) };
            ambiguous.Add(QualifiedName(t));
        }
        problem = "";
        if (found == null) problem = $"unknown component type '{name}'";
        else if (ambiguous != null) problem = $"component type '{name}' is ambiguous ({string.Join(", ", ambiguous.Order(StringComparer.Ordinal))}); write it with its namespace";
        else return found;
        return null;
    }

    private static string QualifiedName(Type t) => t.FullName!.Replace('+', '.');

    private static Type[] Collect()
    {
        var list = new List<Type>();
        foreach (var a in s_Assemblies)
        {
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t)) list.Add(t);
        }
        return list.ToArray();
    }
}
