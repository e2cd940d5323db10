using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// Readies a scene of the assets folder before it is built: a worker reads its file and every prefab it
/// uses, collecting the assets they name; then the registered preparers ready those assets
/// (<see cref="AssetResolvers.AddPreparer"/>). A file that cannot be read is left for the build to report.
/// </summary>
internal sealed class ScenePreparation : IAssetPreparation
{
    /// <summary>The share of the progress bar the reading of the files takes.</summary>
    private const float ReadingShare = 0.1f;

    private readonly Task<List<string>> m_Reading;
    private IAssetPreparation? m_Assets;

    public ScenePreparation(SceneFiles library, string sceneFile)
    {
        m_Reading = Task.Run(() => AssetsOf(library, sceneFile));
    }

    public float Progress => m_Assets == null ? 0f : ReadingShare + (1 - ReadingShare) * m_Assets.Progress;
    public bool Done => m_Assets?.Done == true;

    public void Step()
    {
        if (m_Assets == null)
        {
            if (!m_Reading.IsCompleted) return;
            m_Assets = AssetResolvers.Prepare(Named());
        }
        m_Assets.Step();
    }

    public void Finish()
    {
        ((IAsyncResult)m_Reading).AsyncWaitHandle.WaitOne();
        m_Assets ??= AssetResolvers.Prepare(Named());
        m_Assets.Finish();
    }

    /// <summary>The assets the reading found; none when it failed (the build meets the fault and names it).</summary>
    private IReadOnlyList<string> Named() => m_Reading.IsCompletedSuccessfully ? m_Reading.Result : [];

    private static List<string> AssetsOf(SceneFiles library, string sceneFile)
    {
        var assets = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new Stack<string>();
        files.Push(sceneFile);
        while (files.Count > 0)
        {
            var file = files.Pop();
            YamlNode? doc;
            try { doc = library.Files.Load(file); }
            catch (SceneDataException) { continue; }
            if (doc != null) Walk(doc, library, assets, seen, files);
        }
        return assets;
    }

    private static void Walk(YamlNode node, SceneFiles library, List<string> assets, HashSet<string> seen, Stack<string> files)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (key, value) in map.Children)
                {
                    if (key is YamlScalarNode { Value: var name } && value is YamlScalarNode { Value: { Length: > 0 } text })
                    {
                        if (name == "asset" && seen.Add(text)) assets.Add(text);
                        else if (name == "prefab" && seen.Add(SceneFiles.PrefabFile(SceneFiles.PrefabKey(text))))
                        {
                            var prefab = SceneFiles.PrefabFile(SceneFiles.PrefabKey(text));
                            if (library.Files.Exists(prefab)) files.Push(prefab);
                        }
                    }
                    else Walk(value, library, assets, seen, files);
                }
                break;
            case YamlSequenceNode list:
                foreach (var child in list.Children) Walk(child, library, assets, seen, files);
                break;
        }
    }
}
