using PretendPlaza.Platform;

namespace PretendPlaza.Fx;

/// <summary>
/// The game's shared sound effects, synthesized at load: <see cref="Make"/> renders the clip of one
/// sound by its name (mono, <see cref="SampleRate"/> Hz, levelled by <see cref="SoundMastering"/>).
/// Rendering takes a few milliseconds per sound, so build them once at start-up and keep the clips.
/// </summary>
public static class SoundRecipes
{
    public const int SampleRate = Synth.SampleRate;
    /// <summary>The name of the "no sound" value.</summary>
    public const string NoneName = "None";

    private static readonly Dictionary<string, SoundTable.Row> s_ByName = Index();

    private static Dictionary<string, SoundTable.Row> Index()
    {
        var map = new Dictionary<string, SoundTable.Row>(StringComparer.Ordinal);
        foreach (var row in SoundTable.Rows) map.Add(row.Name, row);
        return map;
    }

    /// <summary>Every sound name in the order of the game's sound numbers ("None" included, at its place).</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(SoundTable.Rows, r => r.Name);

    /// <summary>Whether <paramref name="soundTypeName"/> is a clip that loops seamlessly.</summary>
    public static bool IsLoop(string soundTypeName) => s_ByName.TryGetValue(soundTypeName, out var row) && row.Loop;

    /// <summary>
    /// A new clip for the sound called <paramref name="soundTypeName"/>; null for "None" (it plays
    /// nothing), and null with one log line for a name that is not a sound.
    /// </summary>
    public static AudioClip? Make(string soundTypeName)
    {
        if (soundTypeName == NoneName) return null;
        if (soundTypeName == null || !s_ByName.TryGetValue(soundTypeName, out var row) || row.Render == null)
        {
            DevLog.Write($"sound recipes: no sound named '{soundTypeName}'");
            return null;
        }
        var data = row.Render();
        return row.Loop ? SoundMastering.FinishLoop(row.Name, data) : SoundMastering.Finish(row.Name, data);
    }

    /// <summary>Every clip, indexed by sound number (null at "None"): the table a sound manager plays from.</summary>
    public static AudioClip?[] MakeAll()
    {
        var clips = new AudioClip?[SoundTable.Rows.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = Make(SoundTable.Rows[i].Name);
        return clips;
    }
}
