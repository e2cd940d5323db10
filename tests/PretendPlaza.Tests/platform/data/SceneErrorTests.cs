
/*
 * Checks that a broken scene, prefab or build order file ends in a SceneDataException with an
 * exact one-line message naming the file and the place in it. Each test adds its faulty files to
 * the sample assets and then loads them at once, during play, or as a prefab at run time. Calm is
 * loaded first wherever a test checks that the running scene survives. The static Probe.Log shows
 * whether a callback of the broken scene's first object ever ran.
 */
namespace PretendPlaza.Tests.Platform.Data;

/// <summary>Every kind of broken data fails with one line, and nothing of the broken scene runs or stays.</summary>
public class SceneErrorTests : EngineTest, IDisposable
{
    /// <summary>
    /// Used both as the path to write and as the start of most expected messages, so the two cannot
    /// drift apart.
    /// </summary>
    private const string Bad = "scenes/Bad.scene.yaml";
    private readonly SceneFixture m_Assets = new(SampleFiles.All());

    public SceneErrorTests()
    {
        // Resolves .svg paths alone, so art/none.png is reported as not found. No resolver is
        // registered here for TestClip, which gives the different message about a missing loader.
        AssetResolvers.Register<TestSprite>(path => path.EndsWith(".svg", StringComparison.Ordinal) ? new TestSprite(path) : null);
        // The log is static and outlives a test, so entries left by an earlier one would break the
        // Assert.Empty checks.
        Probe.Log.Clear();
        // A and B contain each other. Loading loop/A reads B, whose first child asks for loop/A
        // again, so the cycle is reported from B's file and not from the scene that started it.
        m_Assets.Write("prefabs/loop/A.prefab.yaml", "name: A\nchildren:\n  - prefab: loop/B\n");
        m_Assets.Write("prefabs/loop/B.prefab.yaml", "name: B\nchildren:\n  - prefab: loop/A\n");
        // The fault sits in a child of the prefab, so the message must name the prefab's file and
        // the path Dent/Side, whichever scene or call used it.
        m_Assets.Write("prefabs/broken/Dent.prefab.yaml", "name: Dent\nchildren:\n  - name: Side\n    components: [{ type: Kitchen, m_Count: x }]\n");
    }

    public void Dispose() => m_Assets.Dispose();

    /// <summary>Objects after a first one that would log its callbacks if anything of the scene ran.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "  - name: A\n    components: [{ type: Nope }]", $"{Bad}: A: type: unknown component type 'Nope'" },
        { "  - name: A\n    components: [{ type: Twin }]", $"{Bad}: A: type: component type 'Twin' is ambiguous (PretendPlaza.Tests.Platform.Data.One.Twin, PretendPlaza.Tests.Platform.Data.Two.Twin); write it with its namespace" },
        { "  - name: A\n    components: [{ type: Transform }]", $"{Bad}: A: type: every object has its Transform; set position, rotation and scale" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Nope: 1 }]", $"{Bad}: A: Kitchen.m_Nope: unknown field" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Hidden: 1 }]", $"{Bad}: A: Kitchen.m_Hidden: unknown field" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Count: lots }]", $"{Bad}: A: Kitchen.m_Count: expected a whole number, got 'lots'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Count: 2.5 }]", $"{Bad}: A: Kitchen.m_Count: expected a whole number, got '2.5'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_CanDrag: \"true\" }]", $"{Bad}: A: Kitchen.m_CanDrag: expected true or false, got 'true'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Target: [1, 2, 3, 4] }]", $"{Bad}: A: Kitchen.m_Target: expected 2 or 3 numbers [x, y, z], got [1, 2, 3, 4]" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Tint: \"#12\" }]", $"{Bad}: A: Kitchen.m_Tint: expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], got '#12'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Mood: Grumpy }]", $"{Bad}: A: Kitchen.m_Mood: 'Grumpy' is not one of Mood: Calm, Happy, Sleepy" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Levels: [1, x] }]", $"{Bad}: A: Kitchen.m_Levels[1]: expected a number, got 'x'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Settings: { m_Sped: 1 } }]", $"{Bad}: A: Kitchen.m_Settings.m_Sped: unknown field" },
        { "  - name: A\n    layer: 32", $"{Bad}: A: layer: 32 is out of range 0..31" },
        { "  - name: A\n    colour: red", $"{Bad}: A: colour: unknown key" },
        { "  - name: A\n    children:\n      - active: false", $"{Bad}: A/<child 0>: name: missing" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Other: { ref: Early/Nope } }]", $"{Bad}: A: Kitchen.m_Other: no object at 'Early/Nope'" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Peer: { ref: Early } }]", $"{Bad}: A: Kitchen.m_Peer: 'Early' has no Kitchen component" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Other: { ref: ./Early } }]", $"{Bad}: A: Kitchen.m_Other: './Early': paths starting with './' belong in prefab files; a scene path starts at a root object" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Sprite: { asset: art/none.png } }]", $"{Bad}: A: Kitchen.m_Sprite: asset 'art/none.png' not found" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Clip: { asset: sound/pop.wav } }]", $"{Bad}: A: Kitchen.m_Clip: no loader is registered for TestClip assets ('sound/pop.wav')" },
        { "  - name: A\n    components: [{ type: Kitchen, m_Template: { prefab: props/Nope } }]", $"{Bad}: A: Kitchen.m_Template: no prefab file 'prefabs/props/Nope.prefab.yaml'" },
        { "  - prefab: props/Nope", $"{Bad}: <object 1>: prefab: no prefab file 'prefabs/props/Nope.prefab.yaml'" },
        { "  - prefab: loop/A", "prefabs/loop/B.prefab.yaml: B/<child 0>: prefab: prefab cycle: loop/A -> loop/B -> loop/A" },
        { "  - prefab: broken/Dent", "prefabs/broken/Dent.prefab.yaml: Dent/Side: Kitchen.m_Count: expected a whole number, got 'x'" },
        { "  - prefab: props/Cup\n    overrides: [{ path: Handle, type: Kitchen }]", $"{Bad}: Cup: overrides: the instance has no child 'Handle'" },
        { "  - prefab: props/Cup\n    overrides: [{ path: Lid, type: Kitchen, m_Count: [] }]", $"{Bad}: Cup/Lid: Kitchen.m_Count: expected a whole number, got []" },
        { "  - name: A\n    overrides: []", $"{Bad}: A: overrides: overrides belong to a prefab instance" },
        { "  - name: A\n    children: [ { name: B }", $"{Bad}: line 6, column 1: While parsing a flow sequence, did not find expected ',' or ']'." },
    };

    [Theory, MemberData(nameof(Cases))]
    public void BrokenSceneFailsWithOneLineAndLoadsNothing(string objects, string expected)
    {
        m_Assets.Write(Bad, "objects:\n  - name: Early\n    components: [{ type: Probe }]\n" + objects + "\n");
        m_Assets.Use();
        // Kept so that Assert.Same can tell the untouched scene from a fresh one of the same name.
        var calm = Engine.Scenes.LoadNow("Calm");

        var e = Assert.Throws<SceneDataException>(() => Engine.Scenes.LoadNow("Bad"));
        Assert.Equal(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Same(calm, Engine.Scenes.ActiveScene);
        // Neither Early, which is valid by itself, nor a part of the broken object may be left
        // among the running scene's roots.
        Assert.Equal(["Calm"], calm.RootObjects.Select(o => o.Name));
        // Gives a Probe left behind by the failed load two frames in which to log something.
        Frames(2);
        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void BrokenSceneAskedForDuringPlayIsReportedAndPlayGoesOn()
    {
        m_Assets.Write(Bad, "objects:\n  - name: Early\n    components: [{ type: Probe }]\n  - name: A\n    layer: 99\n");
        m_Assets.Use();
        Engine.Scenes.LoadNow("Calm");
        var reported = new List<string>();
        Engine.Error += (ex, _) => reported.Add(ex.Message);

        // Unlike LoadNow, this does not throw to its caller: the failure arrives through
        // Engine.Error while the frames run, so the handler has to be attached first.
        Engine.Scenes.LoadScene("Bad");
        Frames(2);
        // Comparing the whole list also proves that the error was reported once and not again in
        // the second frame.
        Assert.Equal([$"{Bad}: A: layer: 99 is out of range 0..31"], reported);
        Assert.Equal("Calm", Engine.Scenes.ActiveScene.Name);
        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void BrokenPrefabAtRunTimeFailsAndLeavesNoTemplateBehind()
    {
        m_Assets.Use();
        Engine.Scenes.LoadNow("Calm");
        var e = Assert.Throws<SceneDataException>(() => SceneLibrary.InstantiatePrefab("broken/Dent"));
        Assert.Equal("prefabs/broken/Dent.prefab.yaml: Dent/Side: Kitchen.m_Count: expected a whole number, got 'x'", e.Message);
        // Templates are kept under a holder object in the active scene. The holder itself may stay
        // after a failure, but a half-built template under it may not; Single also fails if there
        // is no holder or more than one.
        var holder = Engine.Scenes.ActiveScene.RootObjects.Single(o => o.Name == PrefabTemplates.HolderName);
        Assert.Equal(0, holder.Transform.ChildCount);
        // Asked for directly, a missing prefab is reported under its own file name; asked for by a
        // scene, it is reported under the scene's file.
        Assert.Equal("prefabs/props/Nope.prefab.yaml: no such prefab file", Assert.Throws<SceneDataException>(() => SceneLibrary.LoadPrefab("props/Nope")).Message);
    }

    [Fact]
    public void BrokenBuildOrderStopsTheLibrary()
    {
        m_Assets.Write("scenes/build.yaml", "- Calm\n- Lobby\n");
        // The build order is checked while the library is being made, so a missing scene is found
        // before any scene is loaded. Lobby is the second entry, hence [1].
        var e = Assert.Throws<SceneDataException>(() => SceneLibrary.FromAssets(m_Assets.Root));
        Assert.Equal("scenes/build.yaml: build order: [1]: no scene file 'scenes/Lobby.scene.yaml'", e.Message);
    }
}
