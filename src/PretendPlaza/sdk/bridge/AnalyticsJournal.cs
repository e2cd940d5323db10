namespace KestoSDK;

/// <summary>
/// The local analytics journal: one JSON record a line in analytics.jsonl in the data folder. When a line
/// would take the file past its limit, the file becomes analytics.old.jsonl (replacing the older one) and a
/// new one begins, so the two never hold more than twice the limit. Nothing is sent anywhere.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.old.jsonl";

    private static bool s_Failing;

    public static string FilePath => DataFolder.File(FileName);

    public static void Append(string json)
    {
        string line = json.ReplaceLineEndings(" ") + "\n";
        int limit = KestoSettings.Current.JournalMaxBytes;
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length + System.Text.Encoding.UTF8.GetByteCount(line) > limit)
                File.Move(FilePath, DataFolder.File(OldFileName), overwrite: true);
            File.AppendAllText(FilePath, line);
            s_Failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s_Failing) DevLog.Write($"analytics journal {FilePath} cannot be written, records are dropped: {e.Message}");
            s_Failing = true;
        }
    }
}
