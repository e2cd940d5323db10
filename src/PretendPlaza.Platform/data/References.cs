/*
 * Turns a reference mapping into a scene object or one of its components. Resolve reads the keys,
 * gets the object from Find or from the library's prefab templates, and lets Pick choose what the
 * field receives. Paths are looked up in the tree as it stands, so the scope's objects must be
 * built first. Failures are raised through the site, which adds the file, object path and field.
 */
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// Object and component references: <c>{ ref: "App/Camera" }</c> (from a scene root),
/// <c>{ ref: "./Lid" }</c> (from the prefab's root), <c>{ ref: path, component: Type }</c>,
/// and template objects <c>{ prefab: "props/Cup" }</c>.
/// </summary>
internal static class References
{
    public static object? Resolve(Type type, YamlNode node, in ValueSite site)
    {
        if (Yaml.IsNull(node)) return null;
        if (node is not YamlMappingNode map) throw site.Fail($"expected {{ ref: path }} or {{ prefab: path }}, got {Yaml.Describe(node)}");
        string? path = null, prefab = null, component = null;
        foreach (var (key, value) in Yaml.Entries(map))
        {
            var text = Yaml.Text(value) ?? throw site.Fail($"'{key}' takes text, got {Yaml.Describe(value)}");
            switch (key)
            {
                case "ref": path = text; break;
                case "prefab": prefab = text; break;
                case "component": component = text; break;
                default: throw site.Fail($"unknown key '{key}' in a reference (ref, prefab, component)");
            }
        }
        // Equal tests mean both keys are missing or both are present; either case fails.
        if ((path == null) == (prefab == null)) throw site.Fail("a reference has either 'ref' or 'prefab'");

        // The first use of a prefab in this scene builds its template here; later uses share that
        // object.
        SceneObject obj = path != null ? Find(path, site) : site.Scope.Library.Template(prefab!, site.Scope.Scene, site);
        return Pick(obj, type, component, path != null ? $"'{path}'" : $"prefab '{prefab}'", site);
    }

    private static SceneObject Find(string path, in ValueSite site)
    {
        var scope = site.Scope;
        SceneObject? found;
        if (path == "." || path.StartsWith("./", StringComparison.Ordinal))
        {
            // NoteRoot sets Root only for prefabs, so it stays null in a scene file.
            if (scope.Root is null) throw site.Fail($"'{path}': paths starting with './' belong in prefab files; a scene path starts at a root object");
            // Both "." and "./" mean the root itself; "./Lid" searches for "Lid" below it.
            found = path.Length <= 2 ? scope.Root : scope.Root.Transform.Find(path[2..])?.GameObject;
        }
        else
        {
            if (scope.IsPrefab) throw site.Fail($"'{path}': a prefab refers to its own objects with paths starting with './'");
            found = scope.Scene.Find(path);
        }
        return found ?? throw site.Fail($"no object at '{path}'");
    }

    private static object Pick(SceneObject obj, Type fieldType, string? componentName, string what, in ValueSite site)
    {
        // Stays null when the object itself is wanted: no component is named and the field can
        // hold a SceneObject. Without a name, a field of type Transform asks for the Transform.
        Type? wanted = null;
        if (componentName != null)
        {
            wanted = ComponentTypes.Find(componentName, out var problem) ?? throw site.Fail(problem);
            // Checked before the lookup, so a mismatched type is reported even if the object has
            // that component.
            if (!fieldType.IsAssignableFrom(wanted)) throw site.Fail($"a {wanted.Name} does not fit a field of type {fieldType.Name}");
        }
        else if (!fieldType.IsAssignableFrom(typeof(SceneObject))) wanted = fieldType;
        if (wanted == null) return obj;
        return obj.GetComponent(wanted) ?? throw site.Fail($"{what} has no {wanted.Name} component");
    }
}
