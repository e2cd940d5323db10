/*
 * Checks where the cache and the screenshots go. Both resolvers take the environment as a lookup
 * function and the base folders as arguments, so the rules for every system can be tested on one
 * machine. TempDataFolder supplies a temporary path that stands for the pictures folder.
 */
namespace PretendPlaza.Tests.Platform.Storage;

public class UserFoldersTests : TempDataFolder
{
    /// <summary>
    /// With the program's own variable set, the cache is a "cache" folder below it on each system.
    /// Otherwise Linux and MacOS use their cache location plus pretend-plaza, while Windows adds a
    /// further "cache" level under the local application data. A relative XDG_CACHE_HOME is ignored
    /// in favour of ~/.cache.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> CacheCases() => new()
    {
        // os, PRETENDPLAZA_DATA_DIR, XDG_CACHE_HOME, LOCALAPPDATA, expected
        { "Linux", null, null, null, "/home/kid/.cache/pretend-plaza" },
        { "Linux", null, "/fast/cache", null, "/fast/cache/pretend-plaza" },
        { "Linux", null, "relative/cache", null, "/home/kid/.cache/pretend-plaza" },
        { "Linux", "/games/pp", "/fast/cache", null, "/games/pp/cache" },
        { "Windows", null, null, "/users/kid/local", "/users/kid/local/pretend-plaza/cache" },
        { "Windows", null, null, null, "/home/kid/AppData/Local/pretend-plaza/cache" },
        { "MacOS", null, "/fast/cache", null, "/home/kid/Library/Caches/pretend-plaza" },
        { "MacOS", "/games/pp", null, null, "/games/pp/cache" },
    };

    [Theory]
    [MemberData(nameof(CacheCases))]
    public void TheCacheIsInTheSystemsCacheFolderUnlessTheVariableMovesIt(string os, string? own, string? xdg, string? local, string expected)
    {
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = own, ["XDG_CACHE_HOME"] = xdg, ["LOCALAPPDATA"] = local };
        Assert.Equal(expected, UserFolders.ResolveCache(k => env.GetValueOrDefault(k), "/home/kid", Enum.Parse<DataFolder.Os>(os)));
    }

    [Fact]
    public void ScreenshotsGoToThePicturesFolderElseTheDataFolderAndTheVariableMovesThem()
    {
        // The base class just chooses this path without creating it, and the pictures folder is
        // used when it exists.
        Directory.CreateDirectory(Folder);
        string? none = null;
        Assert.Equal(Path.Combine(Folder, "pretend-plaza"), UserFolders.ResolveScreenshots(_ => null, Folder, "/data/pp"));
        Assert.Equal("/data/pp/screenshots", UserFolders.ResolveScreenshots(_ => null, none, "/data/pp"));
        // A pictures folder that is named but missing counts the same as none, so the screenshots
        // go below the data folder.
        Assert.Equal("/data/pp/screenshots", UserFolders.ResolveScreenshots(_ => null, Path.Combine(Folder, "no such folder"), "/data/pp"));
        // The variable wins even though the pictures folder exists here.
        Assert.Equal("/games/pp/screenshots", UserFolders.ResolveScreenshots(k => k == DataFolder.EnvironmentVariable ? "/games/pp" : null, Folder, "/data/pp"));
    }
}
