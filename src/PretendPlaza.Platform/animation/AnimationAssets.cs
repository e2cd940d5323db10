namespace PretendPlaza.Platform.Animation;

/// <summary>Hooks through which clips find the art they name.</summary>
public static class AnimationAssets
{
    private static readonly HashSet<string> s_Missing = new();

    /// <summary>Turns a sprite's asset path into the sprite; the drawing side sets it at start-up.</summary>
    public static Func<string, Sprite?>? SpriteResolver { get; set; }

    internal static Sprite? Resolve(string path)
    {
        var sprite = SpriteResolver?.Invoke(path);
        if (sprite == null && s_Missing.Add(path)) DevLog.Write($"animation: no sprite '{path}'");
        return sprite;
    }
}
