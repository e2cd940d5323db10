namespace PretendPlaza.Platform.Audio;

/// <summary>
/// Generated clips by name: each is built on first use (or by <see cref="BuildAll"/> at start-up)
/// and then shared. Recipes are registered once; <see cref="Get"/> never allocates once built.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<string, Func<AudioClip>> s_Recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> s_Clips = new(StringComparer.Ordinal);

    /// <summary>Registers how to build the clip called <paramref name="name"/> (replacing an earlier recipe and its clip).</summary>
    public static void Register(string name, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        s_Recipes[name] = build;
        s_Clips.Remove(name);
    }

    public static bool Has(string name) => s_Recipes.ContainsKey(name) || s_Clips.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>; null (with one log line) when nothing of that name is registered or its recipe fails.</summary>
    public static AudioClip? Get(string name)
    {
        if (s_Clips.TryGetValue(name, out var clip)) return clip;
        if (!s_Recipes.TryGetValue(name, out var build))
        {
            DevLog.Write($"sound bank: no sound named '{name}'");
            return null;
        }
        try { clip = build(); }
        catch (Exception e)
        {
            DevLog.Write($"sound bank: building '{name}' failed: {e.Message}");
            s_Recipes.Remove(name);
            return null;
        }
        s_Clips[name] = clip;
        return clip;
    }

    /// <summary>Builds every registered clip now (at start-up, so nothing is built during play).</summary>
    public static void BuildAll()
    {
        var names = new List<string>(s_Recipes.Keys);
        foreach (var name in names) Get(name);
    }

    /// <summary>Forgets every recipe and clip.</summary>
    public static void Clear()
    {
        s_Recipes.Clear();
        s_Clips.Clear();
    }
}
