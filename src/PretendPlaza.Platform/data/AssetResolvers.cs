namespace PretendPlaza.Platform.Data;

/// <summary>
/// Loaders for the asset kinds that scene data refers to with <c>{ asset: "art/fruit/apple.svg" }</c>.
/// Each subsystem registers its kind (sprites, sound clips, animation controllers) at start-up.
/// A loader gets the path as written and returns null when there is no such asset.
/// </summary>
public static class AssetResolvers
{
    private static readonly Dictionary<Type, Func<string, object?>> s_Loaders = new();

    /// <summary>Sets the loader for assets of kind <typeparamref name="T"/>, replacing an earlier one.</summary>
    public static void Register<T>(Func<string, T?> load) where T : class => s_Loaders[typeof(T)] = load;

    public static bool Unregister<T>() where T : class => s_Loaders.Remove(typeof(T));

    private static readonly List<Func<IReadOnlyList<string>, IAssetPreparation?>> s_Preparers = new();

    /// <summary>
    /// Adds a preparer: given every asset path a scene's files name (of all kinds), it starts readying those of
    /// its own kind ahead of the load, or returns null when there is nothing to do. Its workers must not touch
    /// what the frame's thread uses meanwhile.
    /// </summary>
    public static void AddPreparer(Func<IReadOnlyList<string>, IAssetPreparation?> prepare)
    {
        if (!s_Preparers.Contains(prepare)) s_Preparers.Add(prepare);
    }

    /// <summary>Starts every preparer on <paramref name="paths"/>.</summary>
    internal static IAssetPreparation Prepare(IReadOnlyList<string> paths)
    {
        var parts = new List<IAssetPreparation>();
        foreach (var prepare in s_Preparers)
            if (prepare(paths) is { } part) parts.Add(part);
        return new AllPreparations(parts);
    }

    /// <summary>The loader for a field of type <paramref name="type"/>: its own kind first, else a kind that fits it.</summary>
    internal static Func<string, object?>? For(Type type)
    {
        if (s_Loaders.TryGetValue(type, out var exact)) return exact;
        foreach (var (kind, load) in s_Loaders)
            if (type.IsAssignableFrom(kind)) return load;
        return null;
    }
}
