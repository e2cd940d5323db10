/*
 * Checks that ScenarioRunner.RunFile turns unusable input into exit code 1 and a single error line
 * instead of a crash or a flood of text. A test writes its own temp file, or names a device, and
 * passes the path to Run, which returns the exit code together with the collected error text.
 */
using System.Text;

namespace PretendPlaza.Tests.Platform.Launch;

/// <summary>Scenario files that are not scenarios: too large, endless, with an endless line or raw bytes. Each is one short line.</summary>
public sealed class ScenarioFileTests : EngineTest, IDisposable
{
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "pp-scenario-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly StringWriter m_Out = new();
    private readonly StringWriter m_Err = new();

    public void Dispose() => File.Delete(m_File);

    private (int code, string errors) Run(string path)
    {
        int code = new ScenarioRunner(m_Out, m_Err).RunFile(path);
        // The trimmed line end lets a whole one-line message be compared exactly; a second line
        // would still show.
        return (code, m_Err.ToString().TrimEnd());
    }

    private static (int, string) Refused(string line) => (1, line);

    [Fact]
    public void AFileOverFourMegabytesIsRefusedUnread()
    {
        // SetLength makes the file one byte too long without writing content, and the block closes
        // it before the runner opens it.
        using (var f = File.Create(m_File)) f.SetLength(4 * 1024 * 1024 + 1);
        Assert.Equal(Refused($"{m_File}: the scenario is larger than 4 MB"), Run(m_File));
    }

    [Fact]
    public void AnEndlessDeviceIsRefusedWithoutRunningOutOfMemory()
    {
        if (!File.Exists("/dev/zero")) return; // only where there is one
        Assert.Equal(Refused("/dev/zero: the scenario is larger than 4 MB"), Run("/dev/zero"));
    }

    [Fact]
    public void ALineOverFourKilobytesIsRefusedWithItsNumber()
    {
        File.WriteAllText(m_File, "frames 1\nframes " + new string('1', 5000) + "\n");
        Assert.Equal(Refused($"{m_File}:2: the line is longer than 4096 bytes"), Run(m_File));
    }

    [Fact]
    public void ABinaryLineIsQuotedByEightyPrintableCharactersAtMost()
    {
        var junk = new byte[300];
        new Random(7).NextBytes(junk);
        // These bytes would end the line, split the word, open a quote or start a comment, so they
        // are replaced to keep the junk one single word.
        for (int i = 0; i < junk.Length; i++) if (junk[i] is (byte)'\n' or (byte)' ' or (byte)'"' or (byte)'\'' or (byte)'#') junk[i] = (byte)'x';
        File.WriteAllBytes(m_File, [.. "\u007fELF"u8, .. junk]);
        var (code, errors) = Run(m_File);
        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split(Environment.NewLine));
        Assert.StartsWith($"{m_File}:1: unknown step '", line);
        var quoted = line[(line.IndexOf('\'') + 1)..line.LastIndexOf('\'')];
        Assert.InRange(quoted.Length, 1, 81); // 80 and the "…"
        Assert.All(quoted, c => Assert.False(char.IsControl(c) || c == '\uFFFD', $"U+{(int)c:X4} in the quote"));
    }
}
