/*
 * Turns the YAML of a scene or prefab file into objects, walking it depth first through nested
 * iterators that hand control back between objects. BuildScene and BuildPrefab run those iterators
 * to the end at once, while SceneSteps lets the caller spread the work. Each scene file and each
 * prefab instance gets its own BuildScope, which gathers component field values while the tree
 * grows and sets them once that tree is complete. A prefab's own values are therefore in place
 * before the values its user gives are set over them. The first fault in the data throws and ends
 * the walk.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// Builds object trees from scene and prefab files into a scene. Callers hold callbacks back
/// while it runs; on failure they destroy what was built.
/// </summary>
internal sealed class TreeBuilder
{
    /// <summary>
    /// Shared by all builders and keyed by the component's exact type; SavedFields fills an entry
    /// the first time a type is met.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_Fields = new();

    private readonly SceneFiles m_Library;
    private readonly Scene m_Scene;
    /// <summary>Prefabs whose trees are being built, outermost first, to catch cycles.</summary>
    private readonly List<string> m_Nesting = new();

    public TreeBuilder(SceneFiles library, Scene scene) { m_Library = library; m_Scene = scene; }

    public void BuildScene(string file) => Drain(SceneSteps(file));

    /// <summary>
    /// The build of a scene file, a step per object: each step ends once an object and everything below it
    /// are built (the objects' field values are set at the last step). Whoever runs the steps holds callbacks
    /// back while each runs; between steps nothing may touch the scene.
    /// </summary>
    public IEnumerable<int> SceneSteps(string file)
    {
        // As this is an iterator, neither this line nor the checks below run until the first step
        // is asked for, so a broken file throws there and not at the call.
        var scope = new BuildScope(m_Library, m_Scene, file, isPrefab: false);
        // An empty file loads as null and fails here with the same message as a list or a scalar.
        var doc = m_Library.Files.Load(file) as YamlMappingNode
            ?? throw scope.Fail("(file)", "objects", "a scene file is a mapping with an 'objects' list");
        YamlSequenceNode? objects = null;
        foreach (var (key, value) in Yaml.Entries(doc))
        {
            if (key != "objects") throw scope.Fail("(file)", key, "unknown key (a scene file has 'objects')");
            objects = value as YamlSequenceNode ?? throw scope.Fail("(file)", "objects", "expected a list of objects");
        }
        // Any other key has thrown already, so only a mapping without entries gets here. An empty
        // list passes and builds nothing.
        if (objects == null) throw scope.Fail("(file)", "objects", "missing");
        for (int i = 0; i < objects.Children.Count; i++)
            foreach (var step in ObjectSteps(objects.Children[i], null, scope, $"<object {i}>")) yield return step;
        // Reached only when the caller asks for a step after the last one; a caller that stops
        // earlier leaves the component fields unset.
        scope.SetFields();
    }

    /// <summary>Builds one instance of a prefab under <paramref name="parent"/>; its own fields are set on return.</summary>
    public SceneObject BuildPrefab(string key, Transform? parent, Action<SceneObject>? rootCreated = null)
    {
        // A fresh scope keeps this instance's field values apart from those of any other build, so
        // they can be set before the method returns.
        var scope = new BuildScope(m_Library, m_Scene, SceneFiles.PrefabFile(key), isPrefab: true) { RootCreated = rootCreated };
        Drain(PrefabSteps(key, parent, scope));
        return scope.Root!;
    }

    /// <summary>
    /// Calling an iterator method runs none of its body; this loop is what does the building, and
    /// the step values themselves mean nothing.
    /// </summary>
    private static void Drain(IEnumerable<int> steps)
    {
        foreach (var _ in steps) { }
    }

    /// <summary>A prefab's tree into <paramref name="scope"/>, whose root it becomes; its fields are set at the last step.</summary>
    private IEnumerable<int> PrefabSteps(string key, Transform? parent, BuildScope scope)
    {
        var doc = m_Library.Files.Load(scope.File) ?? throw new SceneDataException(scope.File, "is empty (a prefab file holds one object)");
        // The key stays on the list just while this prefab's own tree is built. Two instances of B
        // side by side in A give [A, B], then [A], then [A, B], so reuse is no cycle.
        m_Nesting.Add(key);
        foreach (var step in ObjectSteps(doc, parent, scope, "<root>")) yield return step;
        m_Nesting.RemoveAt(m_Nesting.Count - 1);
        // Comes before InstanceSteps goes on to the instance's keys, so values from the prefab
        // file are set first and an override can replace them.
        scope.SetFields();
    }

    private IEnumerable<int> ObjectSteps(YamlNode node, Transform? parent, BuildScope scope, string unnamed)
    {
        // Names the node for messages before it has a name of its own: "<object 0>" at the top of
        // a scene, or the parent's label followed by "/<child 1>" below it.
        var where = parent is null ? unnamed : scope.Label(parent.GameObject) + "/" + unnamed;
        var map = node as YamlMappingNode ?? throw scope.Fail(where, "object", $"expected a mapping with name, components and children, got {Yaml.Describe(node)}");
        // A prefab key makes the node an instance, which needs no name because the root in the
        // prefab file brings one.
        if (Yaml.Get(map, "prefab") is { } prefab)
        {
            foreach (var step in InstanceSteps(map, prefab, parent, scope, where)) yield return step;
            yield break;
        }

        var nameNode = Yaml.Get(map, "name") ?? throw scope.Fail(where, "name", "missing");
        var name = Yaml.Text(nameNode);
        if (string.IsNullOrEmpty(name)) throw scope.Fail(where, "name", $"expected a name, got {Yaml.Describe(nameNode)}");
        var obj = new SceneObject(name, scope.Scene);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        // Noted before the children are built, so the first object a scope hears of is the
        // outermost one of its file.
        scope.NoteRoot(obj);
        foreach (var step in KeySteps(map, obj, scope, instance: false)) yield return step;
        // Comes after everything below the object, so an object with two plain children gives
        // three steps: first child, second child, then the object.
        yield return 0;
    }

    private IEnumerable<int> InstanceSteps(YamlMappingNode map, YamlNode prefab, Transform? parent, BuildScope scope, string where)
    {
        var key = SceneFiles.PrefabKey(Yaml.Text(prefab) ?? throw scope.Fail(where, "prefab", $"expected a prefab path, got {Yaml.Describe(prefab)}"));
        if (!m_Library.HasPrefab(key)) throw scope.Fail(where, "prefab", $"no prefab file '{SceneFiles.PrefabFile(key)}'");
        // With A, B and C being built, in that order, a use of B inside C is reported as "B -> C
        // -> B"; A is skipped as it is not part of the loop. Without this check the recursion
        // would not end.
        if (m_Nesting.Contains(key))
            throw scope.Fail(where, "prefab", $"prefab cycle: {string.Join(" -> ", m_Nesting.Skip(m_Nesting.IndexOf(key)))} -> {key}");
        // The prefab's content gets a scope of its own, so its faults name the prefab file, while
        // faults in the instance's keys go to the outer scope and name the file that uses it.
        var inner = new BuildScope(m_Library, m_Scene, SceneFiles.PrefabFile(key), isPrefab: true);
        foreach (var step in PrefabSteps(key, parent, inner)) yield return step;
        var root = inner.Root!;
        // When a prefab file's outermost object is itself an instance, this is what gives the
        // outer scope its root.
        scope.NoteRoot(root);
        // There is no step of its own for the instance here: the prefab's root has already given
        // one, and only added children give more.
        foreach (var step in KeySteps(map, root, scope, instance: true)) yield return step;
    }

    /// <summary>The object keys other than name-at-creation and prefab, in file order; a step per child object.</summary>
    private IEnumerable<int> KeySteps(YamlMappingNode map, SceneObject obj, BuildScope scope, bool instance)
    {
        // File order counts: an override can only reach children that exist by then, so one aimed
        // at a child added under "children" has to come after that key.
        foreach (var (key, value) in Yaml.Entries(map))
        {
            switch (key)
            {
                // InstanceSteps has used this key already; without the case it would be refused as
                // unknown.
                case "prefab": break;
                case "components": AddComponents(value, obj, scope); break;
                case "children":
                    var children = value as YamlSequenceNode ?? throw scope.Fail(obj, key, "expected a list of objects");
                    for (int i = 0; i < children.Children.Count; i++)
                        foreach (var step in ObjectSteps(children.Children[i], obj.Transform, scope, $"<child {i}>")) yield return step;
                    break;
                // On a plain object the guard sends this key to the default case, which explains
                // that overrides need an instance.
                case "overrides" when instance: Override(value, obj, scope); break;
                default:
                    // Also takes "name": for a plain object it sets the same name again, for an
                    // instance it renames the prefab's root.
                    if (!Placement(key, value, obj, scope))
                        throw scope.Fail(obj, key, key == "overrides" ? "overrides belong to a prefab instance" : "unknown key");
                    break;
            }
        }
    }

    /// <summary>name, active, tag, layer, position, rotation, scale; false for any other key.</summary>
    private static bool Placement(string key, YamlNode value, SceneObject obj, BuildScope scope)
    {
        // Values handled here take effect at once, unlike component fields. For an unknown key the
        // object is left alone and the caller words the error.
        var site = new ValueSite(scope, scope.Label(obj), key);
        switch (key)
        {
            case "name":
                var name = Yaml.Text(value);
                if (string.IsNullOrEmpty(name)) throw site.Fail($"expected a name, got {Yaml.Describe(value)}");
                obj.Name = name;
                return true;
            case "active": obj.SetActive(FieldValues.Bool(value, site)); return true;
            case "tag": obj.Tag = Yaml.Text(value) is { Length: > 0 } tag ? tag : throw site.Fail($"expected a tag, got {Yaml.Describe(value)}"); return true;
            case "layer":
                long layer = FieldValues.WholeNumber(value, site);
                // Checked while still a long, because a cast to int first could wrap a huge number
                // into range: 4294967296 would become 0.
                if (layer is < 0 or > 31) throw site.Fail($"{layer} is out of range 0..31");
                obj.Layer = (int)layer;
                return true;
            case "position": obj.Transform.LocalPosition = FieldValues.Vector3(value, site, 0f); return true;
            case "rotation": obj.Transform.LocalEulerAngles = (System.Numerics.Vector3)FieldValues.Convert(typeof(System.Numerics.Vector3), value, null, site)!; return true;
            case "scale": obj.Transform.LocalScale = FieldValues.Vector3(value, site, 1f); return true;
            default: return false;
        }
    }

    private static void AddComponents(YamlNode value, SceneObject obj, BuildScope scope)
    {
        var list = value as YamlSequenceNode ?? throw scope.Fail(obj, "components", "expected a list of components");
        foreach (var entry in list.Children)
        {
            var map = entry as YamlMappingNode ?? throw scope.Fail(obj, "components", $"expected a mapping with a type, got {Yaml.Describe(entry)}");
            var type = ComponentType(map, scope, obj);
            // GetConstructor finds public constructors only. Ruling these types out first means
            // that the catch below deals with a constructor that itself threw, whose message is in
            // the inner exception.
            if (type.IsAbstract || type == typeof(Transform) || type.GetConstructor(Type.EmptyTypes) == null)
                throw scope.Fail(obj, "type", type == typeof(Transform) ? "every object has its Transform; set position, rotation and scale" : $"{type.Name} cannot be added (abstract, or no constructor without arguments)");
            Component c;
            try { c = (Component)Activator.CreateInstance(type)!; }
            catch (TargetInvocationException e) { throw scope.Fail(obj, "type", $"{type.Name} could not be created: {e.InnerException?.Message}"); }
            // The file's values are only queued by the next call, so a lifecycle callback run now
            // would see the fields as the constructor left them.
            obj.AddComponent(c, runLifecycle: false);
            SetFields(map, c, obj, scope);
        }
    }

    /// <summary>Overrides: entries with a child path ("" for the instance's root) and either a component type and fields, or object keys.</summary>
    private static void Override(YamlNode value, SceneObject root, BuildScope scope)
    {
        var list = value as YamlSequenceNode ?? throw scope.Fail(root, "overrides", "expected a list of overrides");
        foreach (var entry in list.Children)
        {
            var map = entry as YamlMappingNode ?? throw scope.Fail(root, "overrides", $"expected a mapping with a path, got {Yaml.Describe(entry)}");
            // An entry with no path, or an empty one, changes the instance's root.
            var target = root;
            if (Yaml.Get(map, "path") is { } pathNode && Yaml.Text(pathNode) is { Length: > 0 } path)
                target = root.Transform.Find(path)?.GameObject ?? throw scope.Fail(root, "overrides", $"the instance has no child '{path}'");
            // The type key decides how the other keys are read: with it, "position" would be
            // looked up as a field of the component; without it, it moves the object.
            if (Yaml.Get(map, "type") != null)
            {
                var type = ComponentType(map, scope, target);
                var c = target.GetComponent(type) ?? throw scope.Fail(target, "type", $"the object has no {type.Name} component");
                // Passing "path" keeps the entry's address from being looked up as a field. The
                // values are queued in the outer scope: if the prefab sets 3 and this entry 5, 3
                // is set when the prefab's tree ends and 5 when the outer file's does.
                SetFields(map, c, target, scope, "path");
                continue;
            }
            foreach (var (key, v) in Yaml.Entries(map))
                if (key != "path" && !Placement(key, v, target, scope))
                    throw scope.Fail(target, key, "unknown key (an override has a path and either a type with fields, or name, active, tag, layer, position, rotation, scale)");
        }
    }

    private static Type ComponentType(YamlMappingNode map, BuildScope scope, SceneObject obj)
    {
        var node = Yaml.Get(map, "type") ?? throw scope.Fail(obj, "type", "missing");
        var name = Yaml.Text(node) ?? throw scope.Fail(obj, "type", $"expected a component type name, got {Yaml.Describe(node)}");
        // Find returns null for a name it cannot settle and gives the reason in problem, which
        // becomes the message.
        return ComponentTypes.Find(name, out var problem) ?? throw scope.Fail(obj, "type", problem);
    }

    /// <summary>Checks the field names now; the values are set when the file's tree is complete.</summary>
    private static void SetFields(YamlMappingNode map, Component c, SceneObject obj, BuildScope scope, string? extraKey = null)
    {
        var type = c.GetType();
        var fields = SavedFields(type);
        foreach (var (key, value) in Yaml.Entries(map))
        {
            if (key == "type" || key == extraKey) continue;
            // Set straight away and not looked up among the saved fields.
            if (key == "enabled") { c.Enabled = FieldValues.Bool(value, new ValueSite(scope, scope.Label(obj), $"{type.Name}.enabled")); continue; }
            if (!fields.TryGetValue(key, out var f)) throw scope.Fail(obj, $"{type.Name}.{key}", "unknown field");
            // Queued because a value may concern an object further down the file, which does not
            // exist yet.
            scope.Defer(c, f, value);
        }
    }

    private static Dictionary<string, FieldInfo> SavedFields(Type type)
    {
        if (s_Fields.TryGetValue(type, out var known)) return known;
        var fields = new Dictionary<string, FieldInfo>();
        // The last field of a name stays, so this relies on Cloner.SavedFields giving base class
        // fields before those that hide them.
        foreach (var f in Cloner.SavedFields(type)) fields[f.Name] = f; // a field hiding a base one wins
        s_Fields[type] = fields;
        return fields;
    }
}
