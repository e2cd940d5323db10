namespace PretendPlaza.Platform;

/// <summary>
/// The developer log: one sink for the game's diagnostic lines. Lines go to a file in the
/// user's data folder, to stderr with --verbose, and to any listener (tests, the scenario runner).
/// </summary>
public static class DevLog
{
    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;

    public static bool Verbose { get; set; }

    /// <summary>Every line, for tests and tools.</summary>
    public static event Action<string>? Line;

    /// <summary>Opens the log file; the game calls this once at start.</summary>
    public static void OpenFile(string path)
    {
        lock (s_Lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                s_File?.Dispose();
                s_File = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file not available: {e.Message}");
            }
        }
    }

    public static void Write(string text)
    {
        lock (s_Lock) s_File?.WriteLine(text);
        if (Verbose) Console.Error.WriteLine(text);
        Line?.Invoke(text);
    }

    public static void Close()
    {
        lock (s_Lock) { s_File?.Dispose(); s_File = null; }
    }
}
