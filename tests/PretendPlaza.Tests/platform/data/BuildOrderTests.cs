
/*
 * Checks how scenes/build.yaml is turned into the ordered list of scene names. Each case
 * overwrites that file in a sample assets folder, opens the folder with SceneLibrary.FromAssets
 * and compares the joined names, or the error's message, with one expected string.
 */
namespace PretendPlaza.Tests.Platform.Data;

/// <summary>The build order reads the same whether the file is a plain list of names or any other YAML.</summary>
public class BuildOrderTests : EngineTest, IDisposable
{
    private readonly SceneFixture m_Assets = new(SampleFiles.All());

    public void Dispose() => m_Assets.Dispose();

    /// <summary>The file, then the scene names in order, or the one-line error.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "- Calm\n- Main\n", "Calm, Main" },
        { "# first the calm one\n\n- Calm\r\n  \r\n- Main", "Calm, Main" },
        { "[Main, Calm]", "Main, Calm" },
        { "- 'Calm'\n- Main # the sample\n", "Calm, Main" },
        { "-  Main\n", "Main" },
        { "", "" },
        { "# nothing yet\n", "" },
        { "- Calm\n- Calm\n", "scenes/build.yaml: build order: [1]: 'Calm' is listed twice" },
        { "- Calm\n- Lobby\n", "scenes/build.yaml: build order: [1]: no scene file 'scenes/Lobby.scene.yaml'" },
        { "- Calm\n-\n", "scenes/build.yaml: build order: [1]: expected a scene name, got ''" },
        { "- Calm\n- [Main]\n", "scenes/build.yaml: build order: [1]: expected a scene name, got [Main]" },
        { "first: Calm\n", "scenes/build.yaml: build order: (file): expected a list of scene names" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsTheNamesInOrderOrFailsWithOneLine(string file, string expected)
    {
        // Replaces the sample build order. The sample folder has scene files for Calm and Main but
        // not for Lobby, which the missing-file case relies on.
        m_Assets.Write("scenes/build.yaml", file);
        string got;
        // Names and errors end up in the same string, so one table serves both; an exception of
        // another type is not caught and fails the test.
        try { got = string.Join(", ", ((SceneFiles)SceneLibrary.FromAssets(m_Assets.Root)).BuildOrder); }
        catch (SceneDataException e) { got = e.Message; }
        Assert.Equal(expected, got);
    }
}
