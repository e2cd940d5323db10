namespace PretendPlaza.Platform.Animation;

/// <summary>
/// Loads controllers and clips from the YAML files under <see cref="Root"/> (assets/animation),
/// each file once. Clip paths inside a controller are relative to the controller's folder.
/// Broken files throw <see cref="AnimationDataException"/> with a one-line message.
/// </summary>
public static class AnimationLibrary
{
    private static readonly Dictionary<string, AnimatorController> s_Controllers = new();
    private static readonly Dictionary<string, AnimationClip> s_Clips = new();
    private static string s_Root = Path.Combine(AppContext.BaseDirectory, "assets", "animation");

    /// <summary>The folder relative paths start from; changing it forgets what was loaded.</summary>
    public static string Root
    {
        get => s_Root;
        set { s_Root = Path.GetFullPath(value); Clear(); }
    }

    /// <summary>Forgets every loaded controller and clip.</summary>
    public static void Clear()
    {
        s_Controllers.Clear();
        s_Clips.Clear();
    }

    /// <summary>A <c>*.controller.yaml</c> by path under <see cref="Root"/> (or absolute).</summary>
    public static AnimatorController LoadController(string path)
    {
        var full = FullPath(path);
        if (s_Controllers.TryGetValue(full, out var cached)) return cached;
        var file = Display(full);
        var text = ReadText(full, file);
        var dir = Path.GetDirectoryName(full)!;
        var controller = ControllerReader.Read(text, file, clip => LoadClip(Path.Combine(dir, clip), mustExist: true));
        s_Controllers[full] = controller;
        return controller;
    }

    /// <summary>A <c>*.anim.yaml</c> by path under <see cref="Root"/> (or absolute).</summary>
    public static AnimationClip LoadClip(string path) => LoadClip(path, mustExist: false);

    private static AnimationClip LoadClip(string path, bool mustExist)
    {
        var full = FullPath(path);
        if (s_Clips.TryGetValue(full, out var cached)) return cached;
        if (mustExist && !File.Exists(full)) throw new FileNotFoundException(full);
        var file = Display(full);
        var clip = ClipReader.Read(ReadText(full, file), file);
        s_Clips[full] = clip;
        return clip;
    }

    private static string FullPath(string path) => Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(s_Root, path));

    /// <summary>The path as messages show it: relative to the root when inside it.</summary>
    private static string Display(string full)
    {
        var rel = Path.GetRelativePath(s_Root, full);
        return rel.StartsWith("..", StringComparison.Ordinal) ? full : rel.Replace('\\', '/');
    }

    private static string ReadText(string full, string file)
    {
        try { return File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationDataException(file, "file", e is FileNotFoundException or DirectoryNotFoundException ? "not found" : e.Message);
        }
    }
}
