/*
 * Runs whole catalogue updates through ToyCatalogueDownloader against the loopback server and
 * checks the files, stored preferences and log lines that each one leaves. Update is the common
 * path: it serves a catalogue, starts the download of version 7 and runs frames until the
 * downloader is idle, so pictures have to be registered on the server before it is called. Tests
 * that need a cached answer, a dead address or a direct call build the downloader themselves.
 * Folder, preferences, log and limits come from DownloadTest, so a test that expects a stored
 * value to survive must plant it first.
 */
using PretendPlaza.Download;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Download;

/// <summary>A whole catalogue update against the loopback server: what is written, when, and what a failure leaves.</summary>
public sealed class CatalogueUpdateTests : DownloadTest
{
    /// <summary>
    /// Planted under the catalogue's preference key before an update that fails, so that a value
    /// left alone can be told from one overwritten or removed.
    /// </summary>
    private const string Previous = "{\"title\":\"previous\"}";
    /// <summary>
    /// The 7 must match the version given to DownloadMainJson in this class; otherwise the cache
    /// checks would look at a key that no update writes.
    /// </summary>
    private static readonly string CacheKey = JsonRequest<ToyCatalogue>.TypeKeyPrefix + "7";

    /// <summary>
    /// Joins the text without escaping, so names and files must not contain quotes or backslashes.
    /// ("bear", "a.png") becomes {"name":"bear","file":"a.png"} inside the list; no arguments give
    /// an empty list, which is a valid catalogue, unlike a null one.
    /// </summary>
    private static string CatalogueJson(params (string name, string file)[] pictures) =>
        "{\"title\":\"toys\",\"pictures\":[" + string.Join(",", pictures.Select(p => $"{{\"name\":\"{p.name}\",\"file\":\"{p.file}\"}}")) + "]}";

    private ToyCatalogueDownloader Update(string json, string jsonPath = "catalogue")
    {
        Server.ServeText("catalogue", json);
        var downloader = ToyCatalogueDownloader.On(Server, jsonPath);
        downloader.DownloadMainJson("7");
        // Waits for idleness rather than success, so that the same helper also serves updates that
        // are meant to fail.
        RunUntil(() => downloader.Idle, "the update to end");
        return downloader;
    }

    /// <summary>
    /// A folder that was not created counts as empty. The names are sorted because
    /// Directory.GetFiles promises no order.
    /// </summary>
    private static string[] FilesIn(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
        : Array.Empty<string>();

    /// <summary>
    /// The preferences file is left out because tests store values in it on purpose.
    /// Directory.GetFiles throws on a missing folder, so the data folder must exist by the time
    /// this runs.
    /// </summary>
    private static string[] FilesOutsideToyFolder(string data) => Directory.GetFiles(data, "*", SearchOption.AllDirectories)
        .Where(f => !f.StartsWith(ToyCatalogueDownloader.Folder, StringComparison.Ordinal) && Path.GetFileName(f) != Prefs.FileName).ToArray();

    [Fact]
    public void ACompleteUpdateWritesEveryPictureThenStoresTheCatalogueAndItsAnswer()
    {
        // The two pictures differ in size, so the 4 by 3 check below also proves that bear got
        // a.png and not b.png.
        Server.ServeBytes("a.png", Png(4, 3));
        Server.ServeBytes("b.png", Png(2, 2));
        string json = CatalogueJson(("bear", "a.png"), ("ball", "b.png"));
        var downloader = Update(json);

        // Stored names come from the catalogue's name field and not from the served file: a.png is
        // saved as bear.png.
        Assert.Equal(new[] { "ball.png", "bear.png" }, FilesIn(ToyCatalogueDownloader.Folder));
        Assert.Equal(json, Prefs.GetString(ToyCatalogueDownloader.PrefsKeyName));
        Assert.Equal(json, Prefs.GetString(CacheKey));
        Assert.Equal(1, downloader.Finished);
        var bear = downloader.LoadPersistentImage(ToyCatalogueDownloader.Folder + "bear.png");
        Assert.Equal((4, 3), (bear!.Width, bear.Height));
        // The expected colour is the fill used by Png, bytes 255, 120 and 40 divided by 255; PNG
        // is lossless, so the fill survives the round trip.
        Assert.Equal(new Color(1f, 120 / 255f, 40 / 255f, 1f).ToString(), bear.GetPixel(1, 1).ToString());
        Assert.True(Log.IndexOf("FULL OK " + downloader) < Log.IndexOf("FINISHED " + downloader + " ToyCatalogue"));
    }

    [Fact]
    public void ACachedCatalogueGoesStraightToItsPicturesAndOneWithoutPicturesIsStoredAtOnce()
    {
        string json = CatalogueJson();
        // Only the cache is filled and nothing is served, so any request the update made would
        // show up in Server.Total.
        Prefs.SetString(CacheKey, json);
        var downloader = ToyCatalogueDownloader.On(Server);
        downloader.DownloadMainJson("7");
        // No frame has run yet: a cached answer has to complete the request within
        // DownloadMainJson itself.
        Assert.Equal(ServerRequestState.Completed, downloader.m_JsonRequest!.State);
        RunUntil(() => downloader.Idle, "the update to end");
        Assert.Equal(0, Server.Total);
        Assert.Equal(json, Prefs.GetString(ToyCatalogueDownloader.PrefsKeyName));
    }

    [Fact]
    public void AnUnreachableServerIsTriedThreeTimesAndTheStoredCatalogueStays()
    {
        Prefs.SetString(ToyCatalogueDownloader.PrefsKeyName, Previous);
        var downloader = ToyCatalogueDownloader.On(Server);
        // Replaced before the download starts, so each try goes to a port where nothing listens
        // while the test's own server stays up.
        downloader.JsonUrl = LoopbackServer.UnreachableUrl("catalogue");
        double started = Time.GameTime;
        downloader.DownloadMainJson("7");
        RunUntil(() => downloader.Idle, "the update to give up");
        // two waits of 3 s between the tries; the tries themselves take real time while the game goes on,
        // which on a busy machine can come to a second in all
        Assert.InRange(Time.GameTime - started, 6f, 8f);
        Assert.Equal(3, LinesWith("the server cannot be reached"));
        Assert.Equal(1, LinesWith("Cant download json request so abort update"));
        Assert.Equal(Previous, Prefs.GetString(ToyCatalogueDownloader.PrefsKeyName));
    }

    /// <summary>Each bad picture fails the update: nothing is stored, nothing lands outside the catalogue's folder.</summary>
    [Theory]
    [InlineData("../../escape", "a.png", "image name '../../escape' refused")]
    [InlineData("/tmp/escape", "a.png", "image name '/tmp/escape' refused")]
    [InlineData("bear", "gif.png", "bear is not a PNG image")]
    [InlineData("bear", "huge.png", "larger than 65536 bytes")]
    [InlineData("bear", "wide.png", "more than 256 a side")]
    [InlineData("bear", "broken.png", "bear is not a picture")]
    [InlineData("bear", "missing.png", "404")]
    [InlineData("bear", "stall.png", "no complete answer within 1 s")]
    public void ABadPictureFailsTheUpdateAndLeavesTheStoredCatalogue(string name, string file, string why)
    {
        Prefs.SetString(ToyCatalogueDownloader.PrefsKeyName, Previous);
        Server.ServeBytes("a.png", Png());
        Server.ServeBytes("gif.png", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray());
        // 70 * 1024 is 71680 bytes, above the 65536 that DownloadTest allows for an image.
        Server.ServeBytes("huge.png", new byte[70 * 1024]);
        // 300 pixels exceed the side limit of 256, while a single row keeps the file small, so the
        // size in bytes is not what refuses it.
        Server.ServeBytes("wide.png", Png(300, 1));
        // The first 33 bytes of a PNG are its 8-byte signature and the 25-byte header chunk, so
        // the file still announces an acceptable 64 by 64 picture; the zeros after it make only
        // the decoding fail.
        Server.ServeBytes("broken.png", [.. Png(64, 64)[..33], .. new byte[64]]);
        Server.ServeStall("stall.png");

        // A good picture goes along in each case, so the empty folder checked below shows that it
        // is not kept when its neighbour fails.
        Update(CatalogueJson(("ball", "a.png"), (name, file)));

        Assert.Equal(1, LinesWith("Textures download has errors"));
        Assert.True(Log.Any(l => l.Contains(why)), string.Join("\n", Log));
        Assert.Equal(Previous, Prefs.GetString(ToyCatalogueDownloader.PrefsKeyName));
        Assert.False(Prefs.HasKey(CacheKey), "the answer was stored although its pictures failed");
        Assert.Empty(FilesIn(ToyCatalogueDownloader.Folder));
        Assert.Empty(FilesOutsideToyFolder(Data));
        // The data folder sits directly in the temp folder, so a name that climbs out could land
        // here, where the search inside Data would not see it.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escape.png")));
        // Stack trace lines in .NET start this way; an expected failure should log its message
        // without a trace.
        Assert.DoesNotContain(Log, l => l.Contains("   at "));
    }

    [Fact]
    public void AFolderOutsideTheDataFolderIsRefusedAndNothingIsStored()
    {
        Server.ServeBytes("a.png", Png());
        var downloader = ToyCatalogueDownloader.On(Server);
        Assert.Throws<DownloadException>(() => downloader.SaveFile("", new byte[] { 1 }, "ball.png"));
        // As text this path still begins with the data folder, yet it leads to its parent, so
        // comparing prefixes without resolving the dots would let it through.
        Assert.Throws<DownloadException>(() => downloader.SaveFile(Path.Combine(Data, "..") + "/", new byte[] { 1 }, "ball.png"));
        // Here the folder is acceptable and only the .exe extension is the reason for the refusal.
        Assert.Throws<DownloadException>(() => downloader.SaveFile(ToyCatalogueDownloader.Folder, new byte[] { 1 }, "ball.exe"));
        Assert.DoesNotContain("ball.png", FilesIn(Path.GetDirectoryName(Data)!));
    }

    [Fact]
    public void ACatalogueThatCannotListItsPicturesEndsTheUpdateWithOneLine()
    {
        Update("{\"title\":\"toys\",\"pictures\":null}");
        Assert.Equal(1, LinesWith("the catalogue cannot list its images"));
        Assert.False(Prefs.HasKey(ToyCatalogueDownloader.PrefsKeyName));
    }

    [Fact]
    public void AStoredFileThatIsNotAPictureLoadsAsNoneWithOneLine()
    {
        // No update runs in this test, so the folder has to be made by hand before the file can be
        // written.
        Directory.CreateDirectory(ToyCatalogueDownloader.Folder);
        string path = ToyCatalogueDownloader.Folder + "junk.png";
        File.WriteAllText(path, "not a picture");
        var downloader = ToyCatalogueDownloader.On(Server);
        Assert.Null(downloader.LoadPersistentImage(path));
        // A missing file also gives null instead of an exception. The line counted next is the
        // junk file's, since its path is part of the text searched for.
        Assert.Null(downloader.LoadPersistentImage(ToyCatalogueDownloader.Folder + "absent.png"));
        Assert.Equal(1, LinesWith("Cant load image " + path));
    }
}
