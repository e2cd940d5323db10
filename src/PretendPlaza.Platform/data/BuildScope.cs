using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>A field value waiting until its file's objects all exist (references may point forward).</summary>
internal readonly record struct PendingField(Component Target, FieldInfo Field, YamlNode Value);

/// <summary>
/// One file's share of a build: a scene file, or one instance of a prefab file. Its references
/// resolve from the scene's roots (scene files) or from the prefab's root ("./" paths), and its
/// field values are set once the file's whole tree is built.
/// </summary>
internal sealed class BuildScope
{
    private readonly List<PendingField> m_Pending = new();

    public BuildScope(SceneFiles library, Scene scene, string file, bool isPrefab)
    {
        Library = library; Scene = scene; File = file; IsPrefab = isPrefab;
    }

    public SceneFiles Library { get; }
    public Scene Scene { get; }
    public string File { get; }
    public bool IsPrefab { get; }
    /// <summary>The prefab's root object, once built; "./" paths start here.</summary>
    public SceneObject? Root { get; private set; }
    /// <summary>Told of the prefab's root the moment it exists (templates register early).</summary>
    public Action<SceneObject>? RootCreated { get; init; }

    public void NoteRoot(SceneObject obj)
    {
        if (!IsPrefab || Root is not null) return;
        Root = obj;
        RootCreated?.Invoke(obj);
    }

    public void Defer(Component target, FieldInfo field, YamlNode value) => m_Pending.Add(new(target, field, value));

    /// <summary>Sets the waiting field values in file order.</summary>
    public void SetFields()
    {
        foreach (var p in m_Pending)
        {
            var site = new ValueSite(this, Label(p.Target.GameObject), $"{p.Target.GetType().Name}.{p.Field.Name}");
            p.Field.SetValue(p.Target, FieldValues.Convert(p.Field.FieldType, p.Value, p.Field.GetValue(p.Target), site));
        }
        m_Pending.Clear();
    }

    /// <summary>The object's path as the file sees it: from a scene root, or from the prefab's root.</summary>
    public string Label(SceneObject obj)
    {
        var t = obj.Transform;
        var path = obj.Name;
        while (t.Parent is not null && !ReferenceEquals(t.GameObject, Root))
        {
            t = t.Parent;
            path = t.GameObject.Name + "/" + path;
        }
        return path;
    }

    public SceneDataException Fail(string objectPath, string field, string problem) => new(File, objectPath, field, problem);
    public SceneDataException Fail(SceneObject obj, string field, string problem) => new(File, Label(obj), field, problem);
}

/// <summary>Where a value is written, for messages: file, object path and field.</summary>
internal readonly record struct ValueSite(BuildScope Scope, string ObjectPath, string Field)
{
    public ValueSite Element(int index) => this with { Field = $"{Field}[{index}]" };
    public ValueSite Member(string name) => this with { Field = $"{Field}.{name}" };
    public SceneDataException Fail(string problem) => Scope.Fail(ObjectPath, Field, problem);
}
