
namespace PretendPlaza.Tests.Platform.Data;

/// <summary>An assets folder in a temporary directory, written from file texts; removed afterwards.</summary>
public sealed class SceneFixture : IDisposable
{
    public SceneFixture(IReadOnlyDictionary<string, string> files)
    {
        Root = Path.Combine(Path.GetTempPath(), "pp-scenes-" + Guid.NewGuid().ToString("N"));
        foreach (var (file, text) in files) Write(file, text);
        ComponentTypes.AddAssembly(typeof(SceneFixture).Assembly);
    }

    public string Root { get; }

    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Makes a library over the folder the engine's scene source.</summary>
    public ISceneSource Use()
    {
        var source = SceneLibrary.FromAssets(Root);
        Engine.Scenes.Source = source;
        return source;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
