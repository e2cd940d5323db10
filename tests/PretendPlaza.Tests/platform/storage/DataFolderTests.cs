
/*
 * Checks where the data folder lies on each system and how it can be redirected. The table test
 * calls DataFolder.Resolve with a made-up environment and home folder, so every system's rule runs
 * on any machine. The other test uses the live DataFolder.Path, which TempDataFolder has pointed
 * at a temporary folder through DataFolder.Override.
 */
namespace PretendPlaza.Tests.Platform.Storage;

public class DataFolderTests : TempDataFolder
{
    /// <summary>
    /// The program's own variable wins and is used as it stands, without the pretend-plaza suffix.
    /// XDG_DATA_HOME counts on Linux when it is an absolute path; the MacOS row ignores it. The os
    /// text must match a DataFolder.Os name, or Enum.Parse throws.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Cases() => new()
    {
        // os, PRETENDPLAZA_DATA_DIR, XDG_DATA_HOME, APPDATA, expected
        { "Linux", null, null, null, "/home/kid/.local/share/pretend-plaza" },
        { "Linux", null, "/data/xdg", null, "/data/xdg/pretend-plaza" },
        { "Linux", null, "relative/xdg", null, "/home/kid/.local/share/pretend-plaza" },
        { "Linux", "/games/pp", "/data/xdg", null, "/games/pp" },
        { "Windows", null, null, "/users/kid/roaming", "/users/kid/roaming/pretend-plaza" },
        { "Windows", null, null, null, "/home/kid/AppData/Roaming/pretend-plaza" },
        { "MacOS", null, "/data/xdg", null, "/home/kid/Library/Application Support/pretend-plaza" },
        { "MacOS", "/games/pp", null, null, "/games/pp" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FolderPerSystemAndItsOverride(string os, string? own, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = own,
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = appData,
        };
        Assert.Equal(expected, DataFolder.Resolve(k => env.GetValueOrDefault(k), "/home/kid", Enum.Parse<DataFolder.Os>(os)));
    }

    [Fact]
    public void TheSetterWinsUntilCleared()
    {
        Assert.Equal(Folder, DataFolder.Path);
        Assert.Equal(Path.Combine(Folder, "prefs.json"), DataFolder.File("prefs.json"));
        DataFolder.Override = null;
        // The real location depends on the machine, so the test asks just for a different,
        // absolute path.
        Assert.NotEqual(Folder, DataFolder.Path);
        Assert.True(Path.IsPathRooted(DataFolder.Path));
    }
}
