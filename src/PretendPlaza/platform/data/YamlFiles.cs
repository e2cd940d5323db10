/*
 * Turns a path relative to the root into the root node of that file's YAML document. Load looks in
 * m_Parsed first, then reads, parses and stores, so later calls with the same path share one node.
 * The read and parse failures it catches leave as a SceneDataException naming the file.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>Reads the YAML files below the assets folder, each file once.</summary>
internal sealed class YamlFiles
{
    private readonly string m_Root;
    private readonly Dictionary<string, YamlNode?> m_Parsed = new();

    public YamlFiles(string root) { m_Root = root; }

    public string FullPath(string file) => Path.Combine(m_Root, file);
    public bool Exists(string file) => File.Exists(FullPath(file));

    /// <summary>The document of <paramref name="file"/> ("scenes/Game.scene.yaml"); null for an empty file.</summary>
    public YamlNode? Load(string file)
    {
        // A stored null counts as a hit, so an empty file is not read again.
        if (m_Parsed.TryGetValue(file, out var cached)) return cached;
        string text;
        try { text = File.ReadAllText(FullPath(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SceneDataException(file, "cannot be read: " + e.Message); }
        YamlNode? root;
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            if (stream.Documents.Count > 1) throw new SceneDataException(file, "holds more than one YAML document");
            root = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        }
        catch (YamlException e) { throw new SceneDataException(file, $"line {e.Start.Line}, column {e.Start.Column}: {e.Message}"); }
        catch (InvalidOperationException e) { throw new SceneDataException(file, "is not readable YAML: " + e.Message); }
        // Reached only on success: a file that threw is not stored, so the next Load tries it
        // again.
        m_Parsed[file] = root;
        return root;
    }
}
