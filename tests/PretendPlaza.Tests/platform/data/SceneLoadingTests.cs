/*
 * Loads scenes from sample asset files in a temporary folder and checks the live objects that come
 * out: fields, references, prefab instances, templates, callback order and load timing. Each test
 * calls Use before loading, since that makes the folder the engine's scene source. LoadNow shows
 * its result at once, while LoadScene and LoadSceneAsync are followed by Frames before anything is
 * checked. The expected values mirror the texts of SampleFiles, so the two must change together.
 * Probe.Log is static, so it is emptied before each test.
 */
using System.Numerics;

namespace PretendPlaza.Tests.Platform.Data;

public class SceneLoadingTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a file that one test writes or
    /// overwrites stays out of the others' folders.
    /// </summary>
    private readonly SceneFixture m_Assets = new(SampleFiles.All());

    public SceneLoadingTests()
    {
        // Only paths ending in ".svg", in lower case, give a sprite; others give null. TestSprite
        // is a record, so the sprite can later be compared by its path alone.
        AssetResolvers.Register<TestSprite>(path => path.EndsWith(".svg", StringComparison.Ordinal) ? new TestSprite(path) : null);
        Probe.Log.Clear();
    }

    public void Dispose() => m_Assets.Dispose();

    /// <summary>
    /// Fails with the type and path in the message when either the object or its component is
    /// missing, instead of a bare null reference.
    /// </summary>
    private static T Get<T>(string path) where T : Component
        => SceneObject.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    [Fact]
    public void SceneBuildsObjectsTransformsAndEveryKindOfField()
    {
        m_Assets.Use();
        var scene = Engine.Scenes.LoadNow("Main");
        // The holder of the prefab templates is itself a root object of the scene, so it is
        // counted here, after the scene's own objects.
        Assert.Equal(["App", "Everything", "Cup", "Big Tray", PrefabTemplates.HolderName], scene.RootObjects.Select(o => o.Name));

        var app = SceneObject.Find("App")!;
        Assert.Equal("Player", app.Tag);
        Assert.Equal(["Camera", "Floor"], app.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new Vector3(0, 0, -10), SceneObject.Find("App/Camera")!.Transform.LocalPosition);
        Assert.Equal(7f, Get<Camera>("App/Camera").OrthographicSize);
        var floor = SceneObject.Find("App/Floor")!;
        Assert.False(floor.ActiveSelf);
        // Shelf is off in the hierarchy because its parent Floor is, whatever its own flag says.
        Assert.False(SceneObject.Find("App/Floor/Shelf")!.ActiveInHierarchy);
        Assert.Equal(8, floor.Layer);
        Assert.Equal(new Vector3(0, 0, 90), floor.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 3, 1), floor.Transform.LocalScale);

        var k = Get<Kitchen>("Everything");
        Assert.True(k.m_CanDrag);
        Assert.Equal(-3, k.m_Count);
        Assert.Equal(2.5f, k.m_Weight);
        Assert.Equal("a cup", k.m_Label);
        Assert.Equal(Mood.Happy, k.m_Mood);
        Assert.Equal(Senses.Sight | Senses.Touch, k.m_Senses);
        Assert.Equal(new Vector2(1, 2), k.m_Offset);
        Assert.Equal(new Vector3(1, 2, 0), k.m_Target);
        // The equality is exact, so the expected turn goes through the engine's own conversion
        // from degrees rather than through hand-written quaternion numbers.
        Assert.Equal(Transform.EulerToQuaternion(new Vector3(0, 0, 90)), k.m_Turn);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), k.m_Tint);
        Assert.Equal(new Rect(0, 0, 4, 2), k.m_Area);
        Assert.Equal([0.5f, 1f], k.m_Levels);
        Assert.Equal(["up", "down"], k.m_Words);
        Assert.Equal((3f, "plain"), (k.m_Settings.m_Speed, k.m_Settings.m_Label)); // a partial record keeps its other members
        Assert.Equal([1, 2], k.m_Settings.m_Steps);
        // Same, not Equal: a reference must lead to the very object in the scene, not to a
        // lookalike.
        Assert.Same(SceneObject.Find("App/Camera"), k.m_Other);
        Assert.Same(SceneObject.Find("App/Floor/Shelf")!.Transform, k.m_OtherTransform);
        Assert.Same(Get<Camera>("App/Camera"), k.m_Cam);
        Assert.Equal(new TestSprite("art/fruit/apple.svg"), k.m_Sprite);
        // The private field behind Secret starts at 0, so 7 can only have come from the scene
        // data.
        Assert.Equal(7, k.Secret);
        var twin = SceneObject.Find("Everything")!.GetComponent<One.Twin>()!;
        // Both Twin classes have defaults other than 5 (1 and 2), so this shows the right class
        // was chosen and its field was set.
        Assert.Equal(5, twin.m_Side);
        Assert.False(twin.Enabled);
    }

    [Fact]
    public void PrefabInstancesTakeOverridesAndResolveTheirOwnPaths()
    {
        m_Assets.Use();
        Engine.Scenes.LoadNow("Main");

        var cup = SceneObject.Find("Cup")!;
        Assert.Equal(8, cup.Layer);
        Assert.Equal(new Vector3(5, 0, 0), cup.Transform.LocalPosition);
        var cupKitchen = cup.GetComponent<Kitchen>()!;
        // The override belongs to this instance alone: the Cup inside Big Tray still has a count
        // of 1 at the end of this test.
        Assert.Equal(9, cupKitchen.m_Count);
        Assert.Same(SceneObject.Find("App"), cupKitchen.m_Other); // the override replaced the prefab's own reference
        var cover = SceneObject.Find("Cup/Cover")!;
        Assert.False(cover.ActiveSelf);
        Assert.Same(cupKitchen, cover.GetComponent<Kitchen>()!.m_Peer);
        Assert.Same(cover.GetComponent<Kitchen>(), Get<Kitchen>("Everything").m_Peer); // a scene path into an instance, written before it

        // a prefab inside a prefab, with the outer prefab's override on the inner one
        var trayKitchen = Get<Kitchen>("Big Tray");
        var trayLid = SceneObject.Find("Big Tray/Cup/Lid")!;
        Assert.Same(trayLid, trayKitchen.m_Other);
        Assert.Equal("tray lid", trayLid.GetComponent<Kitchen>()!.m_Label);
        // The inner lid refers outwards to the tray's root, so a reference can cross from the
        // inner prefab to the object that holds it.
        Assert.Same(SceneObject.Find("Big Tray"), trayLid.GetComponent<Kitchen>()!.m_Other);
        Assert.Equal(1, SceneObject.Find("Big Tray/Cup")!.GetComponent<Kitchen>()!.m_Count);
    }

    [Fact]
    public void PrefabTemplatesStayAsleepAndCopyIntoLiveObjects()
    {
        m_Assets.Use();
        Engine.Scenes.LoadNow("Main");
        var template = Get<Kitchen>("Everything").m_Template!;
        Assert.Equal("Cup", template.Name);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(template, SceneLibrary.LoadPrefab("props/Cup")); // one template per prefab and scene

        var copy = SceneLibrary.InstantiatePrefab("props/Cup");
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        Assert.Same(copy.Transform.Find("Lid")!.GameObject, copy.GetComponent<Kitchen>()!.m_Other); // remapped into the copy

        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // A prefab may be named with its file ending, as here, or without it, as "props/Cup"
        // above.
        var child = SceneLibrary.InstantiatePrefab("props/Tray.prefab.yaml", parent.Transform);
        Assert.Same(parent.Transform, child.Transform.Parent);
        // The parent has no turn or scale, so an equal world position means that the child sits at
        // local zero.
        Assert.Equal(new Vector3(10, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void CallbacksRunOnlyOnceTheWholeSceneIsBuiltAndLinked()
    {
        // "./Inner" is looked up from the object that holds the component, and Inner is a child,
        // built after the Buddy that refers to it.
        m_Assets.Write("prefabs/Buddy.prefab.yaml", "name: Buddy\ncomponents:\n  - type: Probe\n    m_Peer: { ref: ./Inner, component: Probe }\nchildren:\n  - name: Inner\n    components: [{ type: Probe }]\n");
        // First and Second refer to each other, so no order of building could satisfy both unless
        // linking waits until both exist.
        m_Assets.Write("scenes/Pair.scene.yaml", """
            objects:
              - name: First
                components: [{ type: Probe, m_Peer: { ref: Second } }]
              - prefab: Buddy
              - name: Second
                components: [{ type: Probe, m_Peer: { ref: First } }]
            """);
        m_Assets.Use();
        Engine.Scenes.LoadNow("Pair");
        // "peer=Second" in the first entry proves the link was made before any Awake ran. Awake
        // and OnEnable come as a pair for each object, parent before child, in file order.
        Assert.Equal([
            "Awake First peer=Second", "OnEnable First",
            "Awake Buddy peer=Inner", "OnEnable Buddy", "Awake Inner peer=none", "OnEnable Inner",
            "Awake Second peer=First", "OnEnable Second"], Probe.Log);
        // No Start has been logged so far; clearing the list leaves just what the next frame adds.
        Probe.Log.Clear();
        Frames(1);
        Assert.Equal(["Start First", "Start Buddy", "Start Inner", "Start Second"], Probe.Log);
    }

    [Fact]
    public void ScenesLoadByBuildIndex()
    {
        m_Assets.Use();
        Assert.Equal(["Calm", "Main"], Engine.Scenes.Source!.BuildOrder);
        // Index 1 is Main, as the build order above counts from 0. The frame after the call
        // carries out the load.
        Engine.Scenes.LoadScene(1);
        Frames(1);
        Assert.Equal(("Main", 1), (Engine.Scenes.ActiveScene.Name, Engine.Scenes.ActiveScene.BuildIndex));
        Engine.Scenes.LoadScene("Calm");
        Frames(1);
        Assert.Equal(("Calm", 0), (Engine.Scenes.ActiveScene.Name, Engine.Scenes.ActiveScene.BuildIndex));
        Assert.Null(SceneObject.Find("App"));
    }

    [Fact]
    public void AsyncLoadWaitsAtNinetyPercentUntilActivationIsAllowed()
    {
        m_Assets.Use();
        Engine.Scenes.LoadNow("Calm");
        var load = Engine.Scenes.LoadSceneAsync(1);
        load.AllowActivation = false;
        // Six frames give the load time to reach 0.9, where it must stay, with the old scene still
        // active, for as long as activation is held back.
        Frames(6);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Calm", Engine.Scenes.ActiveScene.Name);

        load.AllowActivation = true;
        Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("App/Camera"));
    }

    [Fact]
    public void ALoadAfterTheDocumentsAreLetGoOfBuildsTheSameSceneFromTheFilesAsTheyNowAre()
    {
        m_Assets.Use();
        // ToList takes the names now; a lazy query would read the objects only at the final
        // comparison, after later loads have replaced them.
        var names = Engine.Scenes.LoadNow("Main").RootObjects.Select(o => o.Name).ToList();
        m_Assets.Write("scenes/Calm.scene.yaml", "objects:\n  - name: Before\n");
        Engine.Scenes.LoadNow("Calm");
        // The file changes on disk between two loads, yet the second still builds "Before",
        // because the parsed document is kept.
        m_Assets.Write("scenes/Calm.scene.yaml", "objects:\n  - name: After\n");
        Engine.Scenes.LoadNow("Calm");
        Assert.NotNull(SceneObject.Find("Before")); // read once, kept while not let go of

        SceneLibrary.ForgetDocuments();
        Engine.Scenes.LoadNow("Calm");
        Assert.NotNull(SceneObject.Find("After"));
        // Let go again, so that Main too is rebuilt from its file and not from what the first load
        // kept.
        SceneLibrary.ForgetDocuments();
        Assert.Equal(names, Engine.Scenes.LoadNow("Main").RootObjects.Select(o => o.Name));
        Assert.Equal(7f, Get<Camera>("App/Camera").OrthographicSize);
    }
}
