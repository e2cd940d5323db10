namespace KestoSDK;

/// <summary>
/// Our opening as a file: pictures moving over a stage (1920 × 1080 unless it says) and sounds at their times. Each picture
/// goes through its keys (time, place from the stage's centre, scale, turn, opacity), eased between them.
/// </summary>
public sealed class OpeningFile
{
    public const float LongestSeconds = 30f;

    public float length;
    public float width = 1920f;
    public float height = 1080f;
    public string background = "#FFF1D6";
    public OpeningPart[] parts = Array.Empty<OpeningPart>();
    public OpeningSound[] sounds = Array.Empty<OpeningSound>();

    /// <summary>Reads and checks a file; throws a <see cref="JsonDataException"/> saying what is wrong.</summary>
    public static OpeningFile Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new JsonDataException($"{path} cannot be read: {e.Message}"); }
        var file = Json.FromJson<OpeningFile>(text);
        if (!(file.length > 0 && file.length <= LongestSeconds)) throw new JsonDataException($"{path}: length {file.length} is not between 0 and {LongestSeconds} seconds");
        if (!(file.width >= 1 && file.height >= 1)) throw new JsonDataException($"{path}: the stage needs a width and a height");
        if (file.parts == null || file.sounds == null || file.parts.Contains(null) || file.sounds.Contains(null))
            throw new JsonDataException($"{path}: parts and sounds must be lists of entries");
        if (!Color.TryParseHex(file.background ?? "", out _)) throw new JsonDataException($"{path}: background '{file.background}' is not a colour like \"#FFF1D6\"");
        foreach (var part in file.parts)
        {
            if (part.keys == null || part.keys.Length == 0 || part.keys.Contains(null) || part.size == null || part.size.Length != 2)
                throw new JsonDataException($"{path}: every part needs a size [width, height] and at least one key");
            part.keys = part.keys.OrderBy(k => k.t).ToArray();
        }
        file.sounds = file.sounds.OrderBy(s => s.t).ToArray();
        return file;
    }
}

public sealed class OpeningPart
{
    public string sprite = "";
    public float[] size = Array.Empty<float>();
    public OpeningKey[] keys = Array.Empty<OpeningKey>();
}

public sealed class OpeningKey
{
    public float t;
    public float x;
    public float y;
    public float scale = 1f;
    public float turn;
    public float alpha = 1f;
}

public sealed class OpeningSound
{
    public float t;
    /// <summary>"jingle" (our opening tune) or a sound effect's name.</summary>
    public string clip = "";
}
