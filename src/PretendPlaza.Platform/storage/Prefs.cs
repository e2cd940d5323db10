using System.Text.Encodings.Web;
using System.Text.Json;

namespace PretendPlaza.Platform.Storage;

/// <summary>
/// The preferences: whole numbers and texts by key, kept in prefs.json in the data folder.
/// Every change is on disk before the call returns, written whole to a temporary file, flushed and
/// moved over the old one, so a crash never leaves half a file. When the disk refuses, the change
/// is kept in memory for this run and the failure is logged. A file that cannot be read is moved
/// aside (prefs.json.corrupt-&lt;time&gt;) and play starts from the defaults.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, object> s_Values = new(StringComparer.Ordinal);
    private static string? s_LoadedFrom;
    private static bool s_SaveFailing;

    public static int GetInt(string key, int defaultValue = 0)
        => Values().TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values().TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool HasKey(string key) => Values().ContainsKey(key);

    /// <summary>Every key there is, in no particular order.</summary>
    public static IReadOnlyCollection<string> Keys => Values().Keys;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void DeleteKey(string key)
    {
        if (Values().Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values().Clear();
        Save();
    }

    /// <summary>Writes the preferences now. Every change already does; this is for callers that say so.</summary>
    public static void Save()
    {
        string path = FilePath;
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encode(Values()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            s_SaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!s_SaveFailing) DevLog.Write($"prefs: could not save {path}, changes are kept for this run only: {e.Message}");
            s_SaveFailing = true;
        }
    }

    /// <summary>Forgets what is in memory; the next call reads the file again (tests, a changed data folder).</summary>
    public static void Reload()
    {
        s_Values.Clear();
        s_LoadedFrom = null;
        s_SaveFailing = false;
    }

    private static string FilePath => DataFolder.File(FileName);

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values()[key] = value;
        Save();
    }

    /// <summary>The values, read from the file the first time (and again after the data folder changed).</summary>
    private static Dictionary<string, object> Values()
    {
        string path = FilePath;
        if (s_LoadedFrom == path) return s_Values;
        s_Values.Clear();
        s_LoadedFrom = path;
        s_SaveFailing = false;
        Load(path);
        return s_Values;
    }

    private static void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"cannot be read ({e.Message})");
            return;
        }
        if (!Decode(bytes, s_Values, out string problem))
        {
            s_Values.Clear();
            SetAside(path, problem);
        }
    }

    private static byte[] Encode(Dictionary<string, object> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                if (values[key] is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)values[key]);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// An object whose members are whole numbers (ints) or texts; anything else spoils the file. A byte-order mark
    /// in front (an editor may add one) is no part of it.
    /// </summary>
    private static bool Decode(byte[] bytes, Dictionary<string, object> into, out string problem)
    {
        problem = "";
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "is not a JSON object"; return false; }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                if (v.ValueKind == JsonValueKind.String) into[member.Name] = v.GetString()!;
                else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) into[member.Name] = i;
                else { problem = $"has a value for '{member.Name}' that is neither a whole number nor a text"; return false; }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message.ReplaceLineEndings(" ")})";
            return false;
        }
    }

    private static void SetAside(string path, string problem)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            DevLog.Write($"prefs: {path} {problem}; moved to {System.IO.Path.GetFileName(aside)}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"prefs: {path} {problem} and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
