
/*
 * Checks that broken scene and prefab files are reported by Validate, one line each, without
 * building objects or running callbacks. Check is then run on the same folder for its return value
 * and closing summary.
 */
namespace PretendPlaza.Tests.Platform.Data;

public class SceneValidationTests : EngineTest, IDisposable
{
    private readonly SceneFixture m_Assets = new(SampleFiles.All());

    public SceneValidationTests()
    {
        AssetResolvers.Register<TestSprite>(path => new TestSprite(path));
        Probe.Log.Clear();
    }

    public void Dispose() => m_Assets.Dispose();

    [Fact]
    public void ValidateListsOneLinePerBrokenFileAndRunsNothing()
    {
        // a prefab that keeps a template of itself is fine; a broken prefab used by a scene is reported once
        m_Assets.Write("prefabs/Spawner.prefab.yaml", "name: Spawner\ncomponents: [{ type: Probe }, { type: Kitchen, m_Template: { prefab: Spawner } }]\n");
        m_Assets.Write("prefabs/broken/Dent.prefab.yaml", "name: Dent\nlayer: -1\n");
        m_Assets.Write("scenes/Uses.scene.yaml", "objects:\n  - prefab: broken/Dent\n  - prefab: Spawner\n");
        // A list stands where one enum name belongs, so the value is refused although Calm is a
        // Mood.
        m_Assets.Write("scenes/Odd.scene.yaml", "objects:\n  - name: X\n    components: [{ type: Kitchen, m_Mood: [Calm] }]\n");

        var errors = SceneLibrary.Validate(m_Assets.Root);
        // Uses.scene.yaml is not listed: the fault lies in the Dent prefab it uses, and is
        // reported there.
        Assert.Equal([
            "scenes/Odd.scene.yaml: X: Kitchen.m_Mood: expected a name of Mood, got [Calm]",
            "prefabs/broken/Dent.prefab.yaml: Dent: layer: -1 is out of range 0..31"], errors);
        // Spawner holds a Probe, which would have logged its Awake.
        Assert.Empty(Probe.Log);
        Assert.Empty(Engine.Scenes.ActiveScene.RootObjects);

        var output = new StringWriter();
        // The result is 1 though two files are broken, so it is not a count.
        Assert.Equal(1, SceneLibrary.Check(m_Assets.Root, output));
        Assert.EndsWith("scene data: 2 broken file(s)" + Environment.NewLine, output.ToString());
    }
}
