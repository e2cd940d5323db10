using System.Runtime.CompilerServices;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests;

/// <summary>
/// Tests never write into the user's own data folder: for the whole run it is a fresh temporary folder
/// (through the environment, so games the tests start use it too), removed when the run ends.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void UseTemporaryFolder()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))) return;
        string folder = Path.Combine(Path.GetTempPath(), "pp-tests-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
