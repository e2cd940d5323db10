namespace PretendPlaza.Platform.Data;

/// <summary>
/// A scene, prefab or build order file that cannot be loaded. The message is one line,
/// "file: object path: field: what is wrong", ready to show as it is.
/// </summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, string objectPath, string field, string problem)
        : base($"{file}: {objectPath}: {field}: {problem}") { File = file; }

    /// <summary>A problem with the file as a whole (unreadable YAML, missing file).</summary>
    public SceneDataException(string file, string problem) : base($"{file}: {problem}") { File = file; }

    /// <summary>The file, relative to the assets folder ("scenes/Game.scene.yaml").</summary>
    public string File { get; }
}
