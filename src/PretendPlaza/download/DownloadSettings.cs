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
        var read = SettingsFile.Read<DownloadSettings>(FileName, "downloading");
        var usual = new DownloadSettings();
        read.CatalogueAddress ??= "";
        if (!(read.TimeoutSeconds > 0 && read.TimeoutSeconds <= 300)) read.TimeoutSeconds = SettingsFile.OutOfRange(FileName, nameof(TimeoutSeconds), read.TimeoutSeconds, usual.TimeoutSeconds);
        if (read.MaxAnswerBytes <= 0) read.MaxAnswerBytes = SettingsFile.OutOfRange(FileName, nameof(MaxAnswerBytes), read.MaxAnswerBytes, usual.MaxAnswerBytes);
        if (read.MaxImageBytes <= 0) read.MaxImageBytes = SettingsFile.OutOfRange(FileName, nameof(MaxImageBytes), read.MaxImageBytes, usual.MaxImageBytes);
        if (read.MaxImageSide <= 0) read.MaxImageSide = SettingsFile.OutOfRange(FileName, nameof(MaxImageSide), read.MaxImageSide, usual.MaxImageSide);
        return read;
    }
}
