/*
 * Checks that screenshots taken in the same second get different file names, by asking repeatedly
 * with one fixed time.
 */
using PretendPlaza.Platform.Desktop;

namespace PretendPlaza.Tests.Platform.Desktop;

public sealed class ScreenshotNameTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("pp-shots").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void ScreenshotsTakenWithinOneSecondEachGetAFileOfTheirOwn()
    {
        var at = new DateTime(2026, 12, 25, 8, 30, 12);
        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var file = Screenshot.NewFile(m_Folder, at);
            // The empty file takes the name on disk, so the next call must choose another: "-2",
            // then "-3".
            File.WriteAllText(file, "");
            names.Add(Path.GetFileName(file));
        }
        Assert.Equal(["plaza-20261225-083012.png", "plaza-20261225-083012-2.png", "plaza-20261225-083012-3.png"], names);
    }
}
