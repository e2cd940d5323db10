using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// The scenes and prefabs of one assets folder: <c>scenes/build.yaml</c> (scene names by build
/// index), <c>scenes/NAME.scene.yaml</c> and <c>prefabs/**/NAME.prefab.yaml</c>. Each file is
/// parsed once.
/// </summary>
public sealed class SceneFiles : ISceneSource
{
    public const string BuildOrderFile = "scenes/build.yaml";

    private readonly List<string> m_BuildOrder = new();
    private readonly PrefabTemplates m_Templates = new();

    internal SceneFiles(string assetsRoot)
    {
        AssetsRoot = Path.GetFullPath(assetsRoot);
        Files = new YamlFiles(AssetsRoot);
        try { ReadBuildOrder(); }
        catch (SceneDataException e) { BuildOrderFailure = e; }
    }

    public string AssetsRoot { get; }
    public IReadOnlyList<string> BuildOrder => m_BuildOrder;
    internal YamlFiles Files { get; }
    /// <summary>Why the build order could not be read, if it could not.</summary>
    internal SceneDataException? BuildOrderFailure { get; }

    public static string SceneFile(string name) => $"scenes/{name}.scene.yaml";
    public static string PrefabFile(string key) => $"prefabs/{key}.prefab.yaml";

    /// <summary>"props/Cup" for "props/Cup", "props\Cup" or "props/Cup.prefab.yaml".</summary>
    public static string PrefabKey(string path)
    {
        var key = path.Trim().Replace('\\', '/');
        return key.EndsWith(".prefab.yaml", StringComparison.Ordinal) ? key[..^".prefab.yaml".Length] : key;
    }

    public bool Has(string name) => Files.Exists(SceneFile(name));
    public bool HasPrefab(string key) => Files.Exists(PrefabFile(key));

    public IAssetPreparation? Prepare(string name) => Has(name) ? new ScenePreparation(this, SceneFile(name)) : null;

    public void Populate(Scene scene)
    {
        foreach (var _ in PopulateInSteps(scene)) { }
    }

    public IEnumerable<int> PopulateInSteps(Scene scene)
    {
        var file = SceneFile(scene.Name);
        if (!Files.Exists(file)) throw new SceneDataException(file, "no such scene file");
        return new TreeBuilder(this, scene).SceneSteps(file);
    }

    /// <summary>The template object of a prefab in the active scene (inactive; copy it with Instantiate).</summary>
    public SceneObject LoadPrefab(string path)
    {
        var key = PrefabKey(path);
        if (!HasPrefab(key)) throw new SceneDataException(PrefabFile(key), "no such prefab file");
        var scene = Engine.Scenes.ActiveScene;
        var site = new ValueSite(new BuildScope(this, scene, PrefabFile(key), isPrefab: true), "<root>", "prefab");
        Lifecycle.s_Building++;
        try { return m_Templates.Get(this, key, scene, site); }
        finally { Lifecycle.s_Building--; }
    }

    /// <summary>A live copy of a prefab, placed by the prefab's own position under <paramref name="parent"/>.</summary>
    public SceneObject InstantiatePrefab(string path, Transform? parent = null)
        => Cloner.Clone(LoadPrefab(path), parent, worldPositionStays: false);

    /// <summary>The template for a <c>{ prefab: path }</c> field value, in the scene being built.</summary>
    internal SceneObject Template(string path, Scene scene, in ValueSite site)
    {
        var key = PrefabKey(path);
        if (!HasPrefab(key)) throw site.Fail($"no prefab file '{PrefabFile(key)}'");
        return m_Templates.Get(this, key, scene, site);
    }

    private void ReadBuildOrder()
    {
        if (!Files.Exists(BuildOrderFile)) return;
        var text = Files.ReadText(BuildOrderFile);
        if (PlainList.TryRead(text, out var names))
        {
            for (int i = 0; i < names.Count; i++) AddToBuildOrder(i, names[i]);
            return;
        }
        var doc = YamlFiles.Parse(BuildOrderFile, text);
        if (doc == null) return;
        var list = doc as YamlSequenceNode ?? throw new SceneDataException(BuildOrderFile, "build order", "(file)", "expected a list of scene names");
        for (int i = 0; i < list.Children.Count; i++)
        {
            var name = Yaml.Text(list.Children[i]);
            if (string.IsNullOrEmpty(name)) throw new SceneDataException(BuildOrderFile, "build order", $"[{i}]", $"expected a scene name, got {Yaml.Describe(list.Children[i])}");
            AddToBuildOrder(i, name);
        }
    }

    private void AddToBuildOrder(int index, string name)
    {
        if (m_BuildOrder.Contains(name)) throw new SceneDataException(BuildOrderFile, "build order", $"[{index}]", $"'{name}' is listed twice");
        if (!Has(name)) throw new SceneDataException(BuildOrderFile, "build order", $"[{index}]", $"no scene file '{SceneFile(name)}'");
        m_BuildOrder.Add(name);
    }

    /// <summary>Builds one scene into a throwaway copy without running anything: the broken file's line, or null.</summary>
    public string? Check(string name)
    {
        var file = SceneFile(name);
        if (!Files.Exists(file)) return $"{file}: no such scene file";
        if (Engine.Scenes.PrepareLoads) Prepare(name)?.Finish(); // the check's build loads the art as the load would
        var errors = new List<string>();
        Try(errors, file, scene => new TreeBuilder(this, scene).BuildScene(file));
        return errors.Count == 0 ? null : errors[0];
    }

    /// <summary>Builds every scene and prefab without running anything; one line per broken file.</summary>
    internal List<string> Validate()
    {
        var errors = new List<string>();
        if (!Directory.Exists(AssetsRoot)) return [$"{AssetsRoot}: there is no assets folder here"];
        if (BuildOrderFailure != null) errors.Add(BuildOrderFailure.Message);
        foreach (var file in FilesBelow("scenes", ".scene.yaml"))
            Try(errors, file, scene => new TreeBuilder(this, scene).BuildScene(file));
        foreach (var file in FilesBelow("prefabs", ".prefab.yaml"))
            Try(errors, file, scene => new TreeBuilder(this, scene).BuildPrefab(file["prefabs/".Length..^".prefab.yaml".Length], null));
        return errors.Distinct().ToList();
    }

    private IEnumerable<string> FilesBelow(string folder, string suffix)
    {
        var dir = Path.Combine(AssetsRoot, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetsRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>Checks of the game's own that every built scene and prefab must pass: one line per problem found.</summary>
    internal static readonly List<Func<SceneObject, IEnumerable<string>>> s_Checks = new();

    private static void Try(List<string> errors, string file, Action<Scene> build)
    {
        var scene = new Scene("(check)");
        Lifecycle.s_Building++;
        try
        {
            build(scene);
            foreach (var root in scene.RootObjects)
                foreach (var check in s_Checks)
                    foreach (var problem in check(root)) errors.Add($"{file}: {problem}");
        }
        catch (SceneDataException e) { errors.Add(e.Message); }
        catch (Exception e) { errors.Add($"{file}: could not be built: {e.GetType().Name}: {e.Message}"); }
        finally
        {
            Lifecycle.s_Building--;
            foreach (var r in scene.RootObjects.ToArray()) Engine.DestroyNow(r);
        }
    }
}
