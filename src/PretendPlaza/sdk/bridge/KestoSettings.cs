namespace KestoSDK;

/// <summary>
/// The publisher bridge's settings, kept in publisher.json beside the preferences: the channel the desktop
/// reports, the Android adapter class, and how large the local analytics journal may grow. Values the file
/// does not give, or gives out of range, are ours; a file that cannot be read is logged and ours are used.
/// </summary>
public sealed class KestoSettings
{
    public const string FileName = "publisher.json";

    /// <summary>The distribution channel the desktop answers with.</summary>
    public string Channel = "Desktop";
    /// <summary>The fully qualified name of the Android adapter class.</summary>
    public string AndroidAdapterClass = "com.pretendplaza.publisher.Adapter";
    /// <summary>The analytics journal is rotated once it would grow past this.</summary>
    public int JournalMaxBytes = 256 * 1024;

    private static KestoSettings? s_Current;

    public static KestoSettings Current
    {
        get => s_Current ??= Load();
        set => s_Current = value;
    }

    public static void Reload() => s_Current = null;

    public static KestoSettings Load()
    {
        var read = SettingsFile.Read<KestoSettings>(FileName, "the publisher bridge");
        var usual = new KestoSettings();
        if (string.IsNullOrWhiteSpace(read.Channel)) read.Channel = SettingsFile.OutOfRange(FileName, nameof(Channel), read.Channel, usual.Channel);
        if (string.IsNullOrWhiteSpace(read.AndroidAdapterClass)) read.AndroidAdapterClass = usual.AndroidAdapterClass;
        if (read.JournalMaxBytes < 1024) read.JournalMaxBytes = SettingsFile.OutOfRange(FileName, nameof(JournalMaxBytes), read.JournalMaxBytes, usual.JournalMaxBytes);
        return read;
    }
}
