namespace PretendPlaza.Platform.Storage;

/// <summary>Settings kept as a JSON file in the data folder: no file gives ours, a file that cannot be read is logged and gives ours.</summary>
public static class SettingsFile
{
    public static T Read<T>(string fileName, string whose) where T : new()
    {
        var path = DataFolder.File(fileName);
        string text;
        try
        {
            if (!File.Exists(path)) return new T();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"{path} cannot be read, {whose} uses the usual settings: {e.Message}");
            return new T();
        }
        if (Json.TryFromJson<T>(text, out var read, out var error)) return read!;
        DevLog.Write($"{path}: {error}; {whose} uses the usual settings");
        return new T();
    }

    /// <summary>Logs that a value of the file is out of range and gives the usual one.</summary>
    public static TValue OutOfRange<TValue>(string fileName, string name, TValue given, TValue usual)
    {
        DevLog.Write($"{fileName}: {name} '{given}' is out of range, {usual} is used");
        return usual;
    }
}
