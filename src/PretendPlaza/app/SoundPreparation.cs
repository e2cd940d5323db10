using System.Collections.Concurrent;
using PretendPlaza.Platform.Data;

namespace PretendPlaza.Shell;

/// <summary>
/// The game's sounds as scene data names them, each made once and shared (a clip is only samples: sources keep
/// their own place in it), and made ahead of a background scene load on workers.
/// </summary>
internal static class SoundPreparation
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> s_Effects = new(StringComparer.Ordinal);

    /// <summary>
    /// "synth/NAME" a sound effect, "slide/NAME" a thrown toy's running sound, "voice/CHARACTER/WHAT" a character's
    /// voice, "instrument/NAME" a music loop.
    /// </summary>
    public static AudioClip? Load(string path) =>
        path.StartsWith(GameAssets.SynthPrefix, StringComparison.Ordinal)
            ? Effect(path)
            : SlideSounds.Load(path) ?? CharacterVoices.Load(path) ?? InstrumentLoops.Load(path);

    private static AudioClip? Effect(string path)
        => s_Effects.GetOrAdd(path, static p => new Lazy<AudioClip?>(() => SoundRecipes.Make(p[GameAssets.SynthPrefix.Length..]))).Value;

    /// <summary>
    /// Makes the named sounds on workers: effects side by side; the rest one after another on one worker
    /// (their tables are the frame's thread's once the load is built).
    /// </summary>
    public static IAssetPreparation? Prepare(IReadOnlyList<string> paths)
    {
        var effects = paths.Where(p => p.StartsWith(GameAssets.SynthPrefix, StringComparison.Ordinal)).ToArray();
        var others = paths.Where(p => !p.StartsWith(GameAssets.SynthPrefix, StringComparison.Ordinal) && p.IndexOf('/') is > 0 and var slash
            && p[..slash] is "slide" or "voice" or "instrument").ToArray();
        if (effects.Length + others.Length == 0) return null;
        int done = 0, total = effects.Length + others.Length;
        return new WorkerPreparation(progress =>
        {
            var voices = Task.Run(() =>
            {
                foreach (var path in others) { Load(path); progress((float)Interlocked.Increment(ref done) / total); }
            });
            Parallel.ForEach(effects, new ParallelOptions { MaxDegreeOfParallelism = 4 }, path =>
            {
                Effect(path);
                progress((float)Interlocked.Increment(ref done) / total);
            });
            voices.Wait();
        });
    }
}
