/*
 * Calls small download helpers directly, with no server and no frame loop. Because the class does
 * not derive from DownloadTest, the settings test redirects DataFolder and listens to DevLog
 * itself, and has to undo both in its finally block, as they are static and shared with other
 * tests.
 */
using PretendPlaza.Download;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Download;

/// <summary>The small tools: the two-key dictionary, request basics, safe image names, the settings file.</summary>
public sealed class DownloadToolsTests
{
    [Fact]
    public void TheTwoKeyDictionaryMakesItsInnerDictionaryOnFirstUse()
    {
        var d = new MultiKeyDictionary<string, int, string>();
        Assert.False(d.ContainsKey("a", 1));
        // Reading d["a"] must store the inner dictionary it creates; otherwise "one" would go into
        // an object that the next read no longer returns.
        d["a"][1] = "one";
        Assert.True(d.ContainsKey("a", 1));
        Assert.False(d.ContainsKey("a", 2));
        Assert.Same(d["a"], d["a"]);
    }

    [Fact]
    public void ARequestStartsWithTwoRetriesThreeSecondsApartAndRefusesAnEmptyBody()
    {
        var request = new PngRequest("http://127.0.0.1:9/a.png", "a");
        // Tries counts the retries left, not the tries in total, so 2 means at most three
        // requests.
        Assert.Equal((2, 3, ServerRequestState.Initial), (request.Tries, request.RetryWait, request.State));
        Assert.Equal("Empty data received", Assert.Throws<DownloadException>(() => request.SetData(Array.Empty<byte>())).Message);
        Assert.Throws<DownloadException>(() => request.SetData(null));
        Assert.Equal("Png file http://127.0.0.1:9/a.png a", request.ToString());
    }

    /// <summary>
    /// Names are given without an extension, so a dot is refused even in the harmless bear.png. The
    /// other refusals cover separators of both kinds, a drive colon, a leading space, a letter
    /// outside ASCII and a null character.
    /// </summary>
    [Theory]
    [InlineData("bear", true)]
    [InlineData("Bear_2-b", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../bear", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("C:bear", false)]
    [InlineData("bear.png", false)]
    [InlineData(" bear", false)]
    [InlineData("bär", false)]
    [InlineData("bear\0", false)]
    public void OnlyAPlainBaseNameIsASafeImageName(string name, bool safe) => Assert.Equal(safe, ImageFileName.IsSafe(name));

    [Fact]
    public void TheNameLimitIsSixtyFourCharacters()
    {
        Assert.True(ImageFileName.IsSafe(new string('a', 64)));
        Assert.False(ImageFileName.IsSafe(new string('a', 65)));
    }

    [Fact]
    public void TheShippedSettingsHaveNoCatalogueAndABadFileFallsBackToOurs()
    {
        // The folder is only named here and not created, so the first Load finds no settings file.
        string data = Path.Combine(Path.GetTempPath(), "pp-test-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        DevLog.Line += log.Add;
        DataFolder.Override = data;
        try
        {
            Assert.Equal("", DownloadSettings.Load().CatalogueAddress);
            Directory.CreateDirectory(data);
            // Bad numbers are replaced one by one and the good address is kept: -1 becomes 20, 0
            // becomes 4 << 20 (4194304), and each replacement logs its own line, hence two.
            File.WriteAllText(DataFolder.File(DownloadSettings.FileName), "{\"CatalogueAddress\":\"https://toys.example/\",\"TimeoutSeconds\":-1,\"MaxImageBytes\":0}");
            var read = DownloadSettings.Load();
            Assert.Equal(("https://toys.example/", 20f, 4 << 20), (read.CatalogueAddress, read.TimeoutSeconds, read.MaxImageBytes));
            Assert.Equal(2, log.Count(l => l.Contains("is out of range")));
            // Text that does not parse loses the whole file, so the address read a moment ago must
            // not carry over.
            File.WriteAllText(DataFolder.File(DownloadSettings.FileName), "{oops");
            Assert.Equal("", DownloadSettings.Load().CatalogueAddress);
            Assert.Single(log, l => l.Contains("downloading uses the usual settings"));
        }
        finally
        {
            // Two delegates made from the same method of the same list compare equal, so this
            // removes the handler added above.
            DevLog.Line -= log.Add;
            DataFolder.Override = null;
            try { Directory.Delete(data, true); } catch (DirectoryNotFoundException) { }
        }
    }
}
