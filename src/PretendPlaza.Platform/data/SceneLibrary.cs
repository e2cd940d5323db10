namespace PretendPlaza.Platform.Data;

/// <summary>The scenes and prefabs stored as data under assets/ (format in docs/scenes.md).</summary>
public static class SceneLibrary
{
    /// <summary>The library made last by <see cref="FromAssets"/>; prefabs load from it at run time.</summary>
    public static SceneFiles? Current { get; private set; }

    /// <summary>A scene source over the scene files below <paramref name="assetsRoot"/>.</summary>
    public static ISceneSource FromAssets(string assetsRoot)
    {
        var library = new SceneFiles(assetsRoot);
        if (!Directory.Exists(library.AssetsRoot)) throw new SceneDataException(library.AssetsRoot, "there is no assets folder here");
        if (library.BuildOrderFailure != null) throw library.BuildOrderFailure;
        Current = library;
        YamlFiles.Prepare(); // scenes, prefabs and animations are read soon after
        return library;
    }

    /// <summary>
    /// Lets go of the scene and prefab documents read so far, between loads (prefabs the game copies at run time
    /// are template objects by then; a later load reads its files again while it is readied).
    /// </summary>
    internal static void ForgetDocuments() => Current?.Files.Forget();

    /// <summary>The template object of a prefab ("props/Cup"), kept inactive in the active scene.</summary>
    public static SceneObject LoadPrefab(string path) => Library.LoadPrefab(path);

    /// <summary>A live copy of a prefab under <paramref name="parent"/> (the scene root when null).</summary>
    public static SceneObject InstantiatePrefab(string path, Transform? parent = null) => Library.InstantiatePrefab(path, parent);

    /// <summary>Loads every scene and prefab below <paramref name="assetsRoot"/> without running them; one line per broken file.</summary>
    public static IReadOnlyList<string> Validate(string assetsRoot) => new SceneFiles(assetsRoot).Validate();

    /// <summary>
    /// Adds a check that <see cref="Validate"/> runs over every scene and prefab it builds, for what only the game
    /// knows a part needs; each line it returns names the object's path and what is wrong.
    /// </summary>
    public static void AddCheck(Func<SceneObject, IEnumerable<string>> check)
    {
        if (!SceneFiles.s_Checks.Contains(check)) SceneFiles.s_Checks.Add(check);
    }

    /// <summary>The command-line check: prints each broken file's line and returns 0 when all load, else 1.</summary>
    public static int Check(string assetsRoot, TextWriter output)
    {
        var errors = Validate(assetsRoot);
        foreach (var line in errors) output.WriteLine(line);
        output.WriteLine(errors.Count == 0 ? "scene data: all files load" : $"scene data: {errors.Count} broken file(s)");
        return errors.Count == 0 ? 0 : 1;
    }

    private static SceneFiles Library => Current ?? throw new InvalidOperationException("No scene library: call SceneLibrary.FromAssets first.");
}
