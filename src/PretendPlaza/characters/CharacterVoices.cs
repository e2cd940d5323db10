using PretendPlaza.Platform.Data;

namespace PretendPlaza.Characters;

/// <summary>
/// The cast's voices, synthesized on first use: each character has its own pitch, mouth size, pace and
/// breath, a babble reaction per expression and a sung loop in time with the instruments. Scene data
/// names them as sound assets "voice/NAME/EXPRESSION" (an <see cref="ExpressionType"/> name) and
/// "voice/NAME/Sing".
/// </summary>
public static class CharacterVoices
{
    public const string Prefix = "voice/";
    public const string SingName = "Sing";

    private sealed record Cast(VoiceProfile Voice, string[] Song);

    private static readonly string[] ChildSong = { "G4 E4 G4 C5", "A4 G4 E4 ." };
    private static readonly string[] MiddleSong = { "C4 E4 G4 E4", "F4 D4 C4 ." };
    private static readonly string[] LowSong = { "C3 E3 G3 E3", "F3 D3 C3 ." };

    private static readonly Dictionary<string, Cast> s_Cast = new(StringComparer.Ordinal)
    {
        ["pip"] = new(new VoiceProfile(390f, 1.38f, 1.15f, 0.22f, 11), ChildSong),
        ["mia"] = new(new VoiceProfile(335f, 1.3f, 1.1f, 0.16f, 23), ChildSong),
        ["leo"] = new(new VoiceProfile(295f, 1.22f, 1.05f, 0.12f, 37), ChildSong),
        ["sam"] = new(new VoiceProfile(225f, 1.1f, 1f, 0.14f, 41), MiddleSong),
        ["nadia"] = new(new VoiceProfile(205f, 1.06f, 0.95f, 0.18f, 53), MiddleSong),
        ["tom"] = new(new VoiceProfile(128f, 0.92f, 0.95f, 0.1f, 67), LowSong),
        ["rosa"] = new(new VoiceProfile(190f, 1.02f, 0.85f, 0.26f, 71), MiddleSong),
        ["ken"] = new(new VoiceProfile(112f, 0.88f, 0.8f, 0.24f, 83), LowSong),
    };

    private static readonly Dictionary<string, AudioClip> s_Clips = new(StringComparer.Ordinal);

    /// <summary>The characters that have a voice.</summary>
    public static IEnumerable<string> Names => s_Cast.Keys;

    /// <summary>The clip at a "voice/NAME/WHAT" path, made once; null for any other path, an unknown name or a silent expression.</summary>
    public static AudioClip? Load(string path)
    {
        if (path == null || !path.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        if (s_Clips.TryGetValue(path, out var cached)) return cached;
        var parts = path[Prefix.Length..].Split('/');
        if (parts.Length != 2 || !s_Cast.TryGetValue(parts[0], out var cast)) return null;
        var clip = Make(parts[0], parts[1], cast);
        if (clip != null) s_Clips[path] = clip;
        return clip;
    }

    private static AudioClip? Make(string name, string what, Cast cast)
    {
        if (what == SingName) return Synth.SingingLoop(cast.Voice, cast.Song);
        if (!Enum.TryParse<ExpressionType>(what, ignoreCase: false, out var expression)) return null;
        return MoodOf(expression) is { } mood ? Synth.Voice($"voice {name} {what}", cast.Voice, mood) : null;
    }

    /// <summary>What each face sounds like; the neutral face is silent.</summary>
    private static VoiceMood? MoodOf(ExpressionType expression) => expression switch
    {
        ExpressionType.Smile => VoiceMood.Giggle,
        ExpressionType.Open => VoiceMood.Ahh,
        ExpressionType.Eat => VoiceMood.Yum,
        ExpressionType.Laugh => VoiceMood.Laugh,
        ExpressionType.Wow => VoiceMood.Wow,
        ExpressionType.Mad => VoiceMood.Yuck,
        ExpressionType.Drink => VoiceMood.Hum,
        _ => null,
    };
}
