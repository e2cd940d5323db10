/*
 * Checks that Prefs keeps integers and strings in prefs.json, saves on each change, and survives a
 * damaged file or an unwritable folder. Prefs is static and holds its values in memory;
 * Prefs.Reload drops them so that the next read comes from disk. TempDataFolder calls Reload
 * before each test, and the file is then read at the first access, so a test that prepares its own
 * file must write it before touching Prefs.
 */
using System.Text.Json;

namespace PretendPlaza.Tests.Platform.Storage;

public class PrefsTests : TempDataFolder
{
    private string PrefsFile => Path.Combine(Folder, "prefs.json");

    /// <summary>
    /// Reads the file directly, past the values Prefs has in memory, so an assertion on it proves
    /// that the change was saved. It throws if the file is missing or is not a JSON object.
    /// </summary>
    private Dictionary<string, JsonElement> OnDisk()
        => JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(PrefsFile))!;

    [Fact]
    public void ValuesComeBackAfterAReload()
    {
        Assert.False(Prefs.HasKey("ClickedOnCharSelection"));
        Assert.Equal(7, Prefs.GetInt("ClickedOnCharSelection", 7));
        Prefs.SetInt("ClickedOnCharSelection", 1);
        Prefs.SetString("KestoChannel", "store «ünïcode» \"quoted\"");
        Prefs.SetString("Json_Catalogue_1", "{\"a\":[1,2]}");
        Prefs.SetInt("KestoShowSDKUI", 0);
        Prefs.DeleteKey("KestoShowSDKUI");

        // Without this reload the checks below could be answered from memory and would prove
        // nothing about the file.
        Prefs.Reload();
        Assert.True(Prefs.HasKey("ClickedOnCharSelection"));
        Assert.Equal(1, Prefs.GetInt("ClickedOnCharSelection"));
        Assert.Equal("store «ünïcode» \"quoted\"", Prefs.GetString("KestoChannel"));
        Assert.Equal("{\"a\":[1,2]}", Prefs.GetString("Json_Catalogue_1"));
        Assert.False(Prefs.HasKey("KestoShowSDKUI"));
        // a key holds one kind: asking for the other kind gives the default
        Assert.Equal(-1, Prefs.GetInt("KestoChannel", -1));
        Assert.Equal("none", Prefs.GetString("ClickedOnCharSelection", "none"));

        Prefs.DeleteAll();
        Prefs.Reload();
        Assert.False(Prefs.HasKey("ClickedOnCharSelection"));
    }

    [Fact]
    public void EveryChangeIsOnDiskWhenTheCallReturns()
    {
        Prefs.SetInt("a", 1);
        Assert.Equal(1, OnDisk()["a"].GetInt32());
        Prefs.SetString("b", "two");
        Assert.Equal("two", OnDisk()["b"].GetString());
        Prefs.SetInt("a", 3);
        Assert.Equal(3, OnDisk()["a"].GetInt32());
        Prefs.DeleteKey("b");
        Assert.False(OnDisk().ContainsKey("b"));
        Prefs.DeleteAll();
        Assert.Empty(OnDisk());
        // DeleteAll leaves an empty JSON object on disk rather than no file, and saving must leave
        // no temporary file beside it.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsReadAsItStands()
    {
        Directory.CreateDirectory(Folder);
        // UTF8Encoding(true) makes WriteAllText put a byte order mark before the opening brace. It
        // must be skipped, not taken for damage that moves the file aside.
        File.WriteAllText(PrefsFile, "{\"Language\": \"fr\", \"a\": 3}", new System.Text.UTF8Encoding(true));
        Assert.Equal(3, Prefs.GetInt("a"));
        Assert.Equal("fr", Prefs.GetString("Language"));
        Assert.Empty(Directory.GetFiles(Folder, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// The last three rows are valid JSON that still counts as corrupt: the root must be an object,
    /// and a fraction or a boolean is neither of the two kinds a key can hold.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": true}")]
    public void ACorruptFileIsMovedAsideAndDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PrefsFile, content);

        Assert.Equal(5, Prefs.GetInt("a", 5));
        Assert.False(Prefs.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(Folder, "prefs.json.corrupt-*"));
        // The damaged file is moved with its content unchanged, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));
        Assert.Single(Log, l => l.StartsWith("prefs:") && l.Contains("moved to prefs.json.corrupt-"));

        // A new file takes the old one's place, and reading it back adds no second log line.
        Prefs.SetInt("a", 2);
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt("a"));
        Assert.Single(Log, l => l.StartsWith("prefs:"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryAndLogsOnce()
    {
        // The values were not yet loaded when the override changes, so Prefs works with the
        // blocked path from its first access. All four changes below fail to save, yet one log
        // line is expected.
        DataFolder.Override = BlockedFolder();
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "kept");
        Prefs.DeleteKey("a");
        Prefs.SetInt("c", 3);
        Assert.Equal("kept", Prefs.GetString("b"));
        Assert.Equal(3, Prefs.GetInt("c"));
        Assert.Single(Log, l => l.StartsWith("prefs: could not save"));

        // once the disk takes writes again, the next change saves everything kept so far
        File.Delete(Path.Combine(Folder, "not-a-folder"));
        // With the blocking file gone, its path can become a folder. This one change must write b
        // and c as well, which the reload then proves.
        Prefs.SetInt("d", 4);
        Prefs.Reload();
        Assert.Equal("kept", Prefs.GetString("b"));
        Assert.Equal(3, Prefs.GetInt("c"));
        Assert.Equal(4, Prefs.GetInt("d"));
    }
}
