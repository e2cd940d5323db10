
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
        Assert.Equal(new[] { "still heard", "and again" }, Log);
    }

    [Fact]
    public void NothingIsWrittenUntilTheHostAsksForTheFile()
    {
        DevLog.Write("no file yet");
        Assert.False(File.Exists(LogFile));
    }
}
