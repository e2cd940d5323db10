namespace PretendPlaza.Download;

/// <summary>
/// How downloads behave, kept in downloads.json beside the preferences. The game as shipped has no catalogue
/// address, so nothing is fetched; a parent or distributor may give one there. Values the file does not give,
/// or gives out of range, are ours; a file that cannot be read is logged and ours are used.
/// </summary>
public sealed class DownloadSettings
{
    public const string FileName = "downloads.json";

    /// <summary>The catalogue server's base address; empty: no catalogue.</summary>
    public string CatalogueAddress = "";
    /// <summary>A transfer that has not finished after this long fails.</summary>
    public float TimeoutSeconds = 20f;
    /// <summary>The largest JSON answer taken.</summary>
    public int MaxAnswerBytes = 1 << 20;
    /// <summary>The largest image file taken.</summary>
    public int MaxImageBytes = 4 << 20;
    /// <summary>The widest or tallest image taken, in pixels.</summary>
    public int MaxImageSide = 4096;

    private static DownloadSettings? s_Current;

    /// <summary>The settings of this run, read from the file on first use.</summary>
    public static DownloadSettings Current
    {
        get => s_Current ??= Load();
        set => s_Current = value;
    }

    /// <summary>Forgets the settings in memory; the next use reads the file again.</summary>
    public static void Reload() => s_Current = null;

    public static DownloadSettings Load()
    {
        var path = DataFolder.File(FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return new DownloadSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Write($"{path} cannot be read, downloads use the usual settings: {e.Message}");
            return new DownloadSettings();
        }
        if (!Json.TryFromJson<DownloadSettings>(text, out var read, out var error))
        {
            DevLog.Write($"{path}: {error}; downloads use the usual settings");
            return new DownloadSettings();
        }
        return read!.Checked(path);
    }

    private DownloadSettings Checked(string path)
    {
        var usual = new DownloadSettings();
        CatalogueAddress ??= "";
        if (!(TimeoutSeconds > 0 && TimeoutSeconds <= 300)) TimeoutSeconds = Fallback(path, nameof(TimeoutSeconds), TimeoutSeconds, usual.TimeoutSeconds);
        if (MaxAnswerBytes <= 0) MaxAnswerBytes = (int)Fallback(path, nameof(MaxAnswerBytes), MaxAnswerBytes, usual.MaxAnswerBytes);
        if (MaxImageBytes <= 0) MaxImageBytes = (int)Fallback(path, nameof(MaxImageBytes), MaxImageBytes, usual.MaxImageBytes);
        if (MaxImageSide <= 0) MaxImageSide = (int)Fallback(path, nameof(MaxImageSide), MaxImageSide, usual.MaxImageSide);
        return this;
    }

    private static float Fallback(string path, string name, float given, float usual)
    {
        DevLog.Write($"{path}: {name} {given} is out of range, {usual} is used");
        return usual;
    }
}
