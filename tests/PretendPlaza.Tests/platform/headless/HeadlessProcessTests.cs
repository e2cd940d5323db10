/*
 * Runs the built program in a process of its own and compares its exit code, standard output and
 * standard error in full. RunProgramWithData starts it, collects both streams and ends it if it
 * takes longer than a minute; RunProgram is the same without a data folder. The expected texts are
 * exact, so a stray log line on either stream fails a test.
 */
using System.Diagnostics;

namespace PretendPlaza.Tests.Platform.Headless;

/// <summary>The built program, started as a process with --headless --scenario, as a developer or CI runs it.</summary>
public class HeadlessProcessTests : IDisposable
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "PretendPlaza.dll");
    private static readonly string SampleScenario = Path.Combine(AppContext.BaseDirectory, "assets", "scenarios", "drag-box.txt");
    /// <summary>
    /// Only a name at first: a test that needs the file writes it, and File.Delete does nothing
    /// when there is none.
    /// </summary>
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "pp-scenario-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose() => File.Delete(m_Temp);

    private static (int code, string output, string errors) RunProgram(params string[] args) => RunProgramWithData(null, args);

    private static (int code, string output, string errors) RunProgramWithData(string? dataFolder, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the program runs
        // on the same host as the tests; otherwise "dotnet" is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With null the variable is left as this process has it.
        if (dataFolder != null) start.Environment["PRETENDPLAZA_DATA_DIR"] = dataFolder;
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. Waiting first could hang, since a full
        // pipe stops the program until someone reads it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            throw new Xunit.Sdk.XunitException("the program did not end within a minute");
        }
        return (process.ExitCode, output.Result.ReplaceLineEndings("\n"), errors.Result.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheSampleScenarioDragsTheBoxAndPrintsItsAnswers()
    {
        var (code, output, errors) = RunProgram("--headless", "--scenario", SampleScenario);

        // A screenshot step is only noted here, not failed, so the exit code is still 0.
        Assert.Equal($"{SampleScenario}:11: note: screenshot 'box-dropped' not taken: the headless host draws nothing\n", errors);
        Assert.Equal(0, code);
        // The blank last line in the literal stands for the line end after the final answer.
        Assert.Equal("""
            {"query":"position","path":"Floor0/Box","value":[-2,3,-9.63509]}
            {"query":"position","path":"Floor0/Box","value":[0,4,-8.31579]}
            {"query":"get","path":"Floor0/Box","component":"MovingObject","field":"m_Pressed","value":false}
            {"query":"parent","path":"Floor0/Box","value":"Floor0"}

            """, output);
    }

    [Fact]
    public void AnUnknownFieldIsOneLineOnStderrAndExitCodeOne()
    {
        // The fourth line would print a second position, so the single answer expected below shows
        // that the run stops at the failing step.
        File.WriteAllText(m_Temp, "load samples/DragBox\nposition Floor0/Box\nget Floor0/Box MovingObject m_Wings\nposition Floor0/Box\n");

        var (code, output, errors) = RunProgram("--headless", "--scenario", m_Temp);

        Assert.Equal(1, code);
        Assert.Equal($"{m_Temp}:3: MovingObject has no field or property 'm_Wings'\n", errors);
        Assert.Equal("""{"query":"position","path":"Floor0/Box","value":[-2,3,0]}""" + "\n", output); // before the first frame: as loaded
    }

    [Fact]
    public void EveryRunWritesItsLogToLogTxtInTheDataFolder()
    {
        // The folder does not exist yet, so the program must create it before it can write the
        // log.
        var data = m_Temp + ".data";
        try
        {
            Assert.Equal(0, RunProgramWithData(data, "--headless", "--scene", "samples/DragBox", "--frames", "2").code);
            Assert.StartsWith("Pretend Plaza started ", File.ReadAllText(Path.Combine(data, "log.txt")));
        }
        finally { if (Directory.Exists(data)) Directory.Delete(data, true); }
    }

    [Fact]
    public void ABadCommandLineIsExitCodeTwo()
    {
        var (code, output, errors) = RunProgram("--headless", "--dt", "2");
        // A command line that cannot be read gives 2, while a scenario step that fails gives 1.
        Assert.Equal((2, "", "--dt needs seconds from 0.0001 to 0.333, got '2'\n"), (code, output, errors));
    }
}
