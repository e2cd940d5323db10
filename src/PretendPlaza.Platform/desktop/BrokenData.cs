namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Faults in the game's own files (a scene, prefab, animation, art or data file that is missing or broken),
/// as against faults in code: each carries one line naming the file, the object and the field.
/// </summary>
public static class BrokenData
{
    /// <summary>The one line of a broken-file fault in <paramref name="e"/> or its causes; null for any other fault.</summary>
    public static string? LineOf(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is SceneDataException or ArtFileException or AnimationDataException or JsonDataException)
                return e.Message.ReplaceLineEndings(" ").Trim();
        return null;
    }
}
