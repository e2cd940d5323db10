
/*
 * Checks the log file's life: created by the first line after OpenFile, set aside when a new run
 * starts or it grows too large, and absent if no file was asked for. DevLog is static, so the
 * tests rely on TempDataFolder to redirect the data folder, collect lines in Log and close the
 * file afterwards.
 */
namespace PretendPlaza.Tests.Platform.Storage;

public class DevLogFileTests : TempDataFolder
{
    private string LogFile => Path.Combine(Folder, "log.txt");

    [Fact]
    public void LinesGoToLogTxtAndThePreviousRunIsKept()
    {
        DevLog.OpenFile();
        Assert.False(Directory.Exists(Folder)); // opened with the first line
        DevLog.Write("first run");
        DevLog.Close();
        Assert.Equal("first run", File.ReadAllText(LogFile).Trim());

        DevLog.OpenFile();
        DevLog.Write("second run");
        DevLog.Close();
        Assert.Equal("second run", File.ReadAllText(LogFile).Trim());
        Assert.Equal("first run", File.ReadAllText(Path.Combine(Folder, "log.old.txt")).Trim());
    }

    [Fact]
    public void ALogThatCannotBeOpenedLeavesTheOtherSinksWorking()
    {
        DevLog.OpenFile(Path.Combine(BlockedFolder(), "log.txt"));
        DevLog.Write("still heard");
        DevLog.Write("and again");
        // The whole list is compared, so a message about the failed open would also break this
        // test if it came through DevLog.Line.
        Assert.Equal(new[] { "still heard", "and again" }, Log);
    }

    [Fact]
    public void ALongRunSetsItsFullLogAsideAtAMegabyteSoTwoFilesAtMostAreKept()
    {
        DevLog.OpenFile();
        var line = new string('x', 999);
        // Each line is 999 characters plus its line ending, so the log passes its limit more than
        // once and an earlier log.old.txt must be replaced rather than kept beside a third file.
        for (int i = 0; i < 2500; i++) DevLog.Write(line); // 2.5 MB
        DevLog.Write("the last line");
        DevLog.Close();
        Assert.Equal(new[] { "log.old.txt", "log.txt" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(Folder), f => Assert.InRange(new FileInfo(f).Length, 1, DevLog.MaxBytes));
        Assert.EndsWith("the last line", File.ReadAllText(LogFile).TrimEnd());
    }

    [Fact]
    public void NothingIsWrittenUntilTheHostAsksForTheFile()
    {
        DevLog.Write("no file yet");
        Assert.False(File.Exists(LogFile));
    }
}
