/*
 * Drives the samples' remote control through a command file whose path is handed over in an
 * environment variable. The constructor sets that variable and listens to the log before a test
 * calls FromEnvironment, and Dispose undoes both, since they are shared by the whole process.
 */
using PretendPlaza.Platform.Desktop;
using PretendPlaza.Samples;

namespace PretendPlaza.Tests.Samples;

public sealed class HostRemoteTests : IDisposable
{
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "pp-remote-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Log = new();

    public HostRemoteTests()
    {
        Environment.SetEnvironmentVariable(HostRemote.Variable, m_File);
        DevLog.Line += m_Log.Add;
    }

    public void Dispose()
    {
        DevLog.Line -= m_Log.Add;
        Environment.SetEnvironmentVariable(HostRemote.Variable, null);
        // File.Delete accepts a missing file, so this also serves a test that never ran the
        // remote.
        File.Delete(m_File + ".done");
    }

    [Fact]
    public void ABareShotLineIsSkippedWithALogLineAndTheRestRuns()
    {
        File.WriteAllText(m_File, "shot \nshot   \nshot window.png\nquit\n");
        var remote = HostRemote.FromEnvironment()!;
        var shots = new List<string>();
        bool quit = false;
        remote.Step(GameView.Fit(1280, 720), f => { shots.Add(f); return null; }, () => quit = true);
        Assert.Equal(new[] { "window.png" }, shots);
        Assert.True(quit);
        // Both bare lines, whatever their trailing spaces, are reported as 'shot', hence two equal
        // log lines.
        Assert.Equal(2, m_Log.Count(l => l == "remote: cannot read the line 'shot'"));
        Assert.True(File.Exists(m_File + ".done"));
    }

    [Fact]
    public void TheShippedGameAndItsEngineHaveNoRemoteControl()
    {
        // Looks for the type by name and for the variable's name among public constants, so a copy
        // under another class name is caught too.
        foreach (var assembly in new[] { typeof(DesktopHost).Assembly, typeof(PretendPlaza.Program).Assembly })
            Assert.DoesNotContain(assembly.GetTypes(), t => t.Name == nameof(HostRemote) || t.GetFields().Any(f => f.IsLiteral && Equals(f.GetRawConstantValue(), HostRemote.Variable)));
    }
}
