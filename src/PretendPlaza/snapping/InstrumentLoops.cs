using PretendPlaza.Platform.Data;

namespace PretendPlaza.Snapping;

/// <summary>
/// The music loops of the hand instruments, synthesized on first use at the shared loop tempo and length,
/// so every instrument a character plays keeps time with the others. Scene data names them as sound
/// assets "instrument/NAME".
/// </summary>
public static class InstrumentLoops
{
    public const string Prefix = "instrument/";

    private static readonly Dictionary<string, (MusicInstrument Instrument, string[] Bars)> s_Loops = new(StringComparer.Ordinal)
    {
        ["Maracas"] = (MusicInstrument.Drums, new[] { "h h h h h h h h" }),
        ["Tambourine"] = (MusicInstrument.Drums, new[] { "hs - h - hs - h h" }),
        ["Clappers"] = (MusicInstrument.Drums, new[] { "w - w w - w - w" }),
        ["Drum"] = (MusicInstrument.Drums, new[] { "k - s - k k s -" }),
        ["Violin"] = (MusicInstrument.Flute, new[] { "C5 . E5 G5 . E5 D5 .", "F5 . E5 D5 C5 . . -" }),
        ["DrumKit"] = (MusicInstrument.Drums, new[] { "kh h sh h kh kh sh h", "kh h sh h kh h sh s" }),
        ["Piano"] = (MusicInstrument.Piano, new[] { "C3+E4+G4 . G4 . A3+F4+A4 . E4 .", "F3+A4+C5 . G4 . G3+D4+B4 . C4+E4 -" }),
    };

    private static readonly Dictionary<string, AudioClip> s_Clips = new(StringComparer.Ordinal);

    /// <summary>The instruments that have a loop.</summary>
    public static IEnumerable<string> Names => s_Loops.Keys;

    /// <summary>The loop at an "instrument/NAME" path, made once; null for any other path.</summary>
    public static AudioClip? Load(string path)
    {
        if (path == null || !path.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        if (s_Clips.TryGetValue(path, out var cached)) return cached;
        if (!s_Loops.TryGetValue(path[Prefix.Length..], out var loop)) return null;
        var clip = Synth.MusicLoop(loop.Instrument, loop.Bars);
        s_Clips[path] = clip;
        return clip;
    }
}
