namespace PretendPlaza.Platform.Core;

/// <summary>
/// The developer log: one sink for the game's diagnostic lines. Lines go to a file in the
/// user's data folder (once the host asks for it), to stderr with --verbose, and to any listener
/// (tests, the scenario runner). A log that cannot be written never stops the game.
/// </summary>
public static class DevLog
{
    public const string FileName = "log.txt";
    /// <summary>A log file that reaches this size is set aside as the old one and a new one begun: two files at most.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;
    private static string? s_PendingPath;
    private static string? s_Path;

    public static bool Verbose { get; set; }

    /// <summary>Every line, for tests and tools.</summary>
    public static event Action<string>? Line;

    /// <summary>
    /// Sends the lines from now on to <paramref name="path"/> as well (log.txt in the data folder when null);
    /// the host calls this once at start. The file is opened with the first line, and the previous run's
    /// log is kept beside it as log.old.txt; a run that writes <see cref="MaxBytes"/> moves its own log there
    /// and goes on in a new one. When it cannot be opened or written, a note goes to stderr and the other
    /// sinks carry on.
    /// </summary>
    public static void OpenFile(string? path = null)
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
            s_PendingPath = path ?? DataFolder.File(FileName);
        }
    }

    /// <summary>Does a line written now go anywhere? Lines on busy paths are only built when one does.</summary>
    public static bool IsHeard => s_File != null || s_PendingPath != null || Verbose || Line != null;

    public static void Write(string text)
    {
        lock (s_Lock)
        {
            if (s_PendingPath != null) OpenPending();
            if (s_File != null && s_File.BaseStream.Length + text.Length * 4L + 2 > MaxBytes) Rotate();
            if (s_File != null)
            {
                try { s_File.WriteLine(text); }
                catch (IOException e) { DropFile($"log file write failed, no more lines go to it: {e.Message}"); }
            }
        }
        if (Verbose) Console.Error.WriteLine(text);
        Line?.Invoke(text);
    }

    public static void Close()
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
            s_PendingPath = null;
        }
    }

    /// <summary>The name the previous run's log is kept under: log.txt → log.old.txt.</summary>
    public static string OldPath(string path) => System.IO.Path.ChangeExtension(path, ".old" + System.IO.Path.GetExtension(path));

    /// <summary>The full log becomes the old one; the next lines start a new file.</summary>
    private static void Rotate()
    {
        s_File?.Dispose();
        s_File = null;
        s_PendingPath = s_Path;
        OpenPending();
    }

    private static void OpenPending()
    {
        string path = s_PendingPath!;
        s_PendingPath = null;
        s_Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            var mode = FileMode.Create;
            if (File.Exists(path))
            {
                // keep the last run's log; if that fails, append rather than lose it
                try { File.Move(path, OldPath(path), overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { mode = FileMode.Append; }
            }
            s_File = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile($"log file {path} not available: {e.Message}");
        }
    }

    private static void DropFile(string note)
    {
        try { s_File?.Dispose(); }
        catch (IOException) { }
        s_File = null;
        Console.Error.WriteLine(note);
    }
}
