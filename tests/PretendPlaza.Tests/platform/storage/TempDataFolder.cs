
namespace PretendPlaza.Tests.Platform.Storage;

/// <summary>Points the data folder at a fresh temporary folder for one test, with the preferences and log forgotten.</summary>
public abstract class TempDataFolder : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> Log = new();

    protected TempDataFolder()
    {
        DataFolder.Override = Folder;
        Prefs.Reload();
        DevLog.Line += Log.Add;
    }

    /// <summary>A folder path that can never be created: it lies below an ordinary file.</summary>
    protected string BlockedFolder()
    {
        Directory.CreateDirectory(Folder);
        string file = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(file, "x");
        return Path.Combine(file, "data");
    }

    public void Dispose()
    {
        DevLog.Line -= Log.Add;
        DevLog.Close();
        DataFolder.Override = null;
        Prefs.Reload();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
