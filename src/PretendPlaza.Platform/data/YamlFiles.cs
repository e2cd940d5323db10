using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace PretendPlaza.Platform.Data;

/// <summary>
/// Reads the YAML files below the assets folder, each file once (from any thread) until <see cref="Forget"/>:
/// a load's preparation reads them on workers and its build reads them again from here.
/// </summary>
internal sealed class YamlFiles
{
    private readonly string m_Root;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, YamlNode?> m_Parsed = new();

    public YamlFiles(string root) { m_Root = root; }

    private static int s_Preparing;

    /// <summary>
    /// Reads a small made-up document on a worker thread, so that the YAML reader's first use (a good part
    /// of a cold start) happens while the window opens rather than when the first file is needed.
    /// Calling again does nothing.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_Preparing, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => Rehearse(), null);
    }

    private const string Rehearsal =
        """
        # a comment
        objects:
        - name: 'A'
          position: [-6, 5.5, -10]
          components:
          - { type: "B", on: true }
        """;

    private static void Rehearse()
    {
        try { new YamlStream().Load(new StringReader(Rehearsal)); }
        catch (Exception) { } // only a head start: a real fault shows when a real file is read
    }

    /// <summary>
    /// Lets go of the documents read so far (a megabyte of YAML makes several of nodes); the next load's
    /// preparation reads what it needs anew.
    /// </summary>
    public void Forget() => m_Parsed.Clear();

    public string FullPath(string file) => Path.Combine(m_Root, file);
    public bool Exists(string file) => File.Exists(FullPath(file));

    /// <summary>The document of <paramref name="file"/> ("scenes/Game.scene.yaml"); null for an empty file.</summary>
    public YamlNode? Load(string file)
    {
        if (m_Parsed.TryGetValue(file, out var cached)) return cached;
        return m_Parsed.GetOrAdd(file, Parse(file, ReadText(file)));
    }

    public string ReadText(string file)
    {
        try { return File.ReadAllText(FullPath(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SceneDataException(file, "cannot be read: " + e.Message); }
    }

    /// <summary>The document of <paramref name="text"/>, read from <paramref name="file"/>; null when empty.</summary>
    public static YamlNode? Parse(string file, string text)
    {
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
        return root;
    }
}
